using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game;
using Brickstack.Game.Collecting;

namespace Brickstack.Content.Autoplay;

/// <summary>What the scripted player steers: the transport while a boost runs, else the character.</summary>
public static class AutoplayDriver
{
    public static SceneObject? Find(SceneIndex scene)
    {
        SceneObject? vehicle = scene.FindActive<Boosters>()?.transport;
        return vehicle.IsAlive() && vehicle.ActiveInHierarchy ? vehicle : scene.FindWithTag(GameTags.Player);
    }
}
