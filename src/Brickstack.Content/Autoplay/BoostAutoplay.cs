using Brickstack.Engine;
using Brickstack.Game.Collecting;

namespace Brickstack.Content.Autoplay;

/// <summary>The scripted player takes a boost as soon as the boost button offers one (a rewarded video, then the transport).</summary>
public static class BoostAutoplay
{
    public static AutoplayGoal? Decide(SceneIndex scene)
    {
        if (scene.FindActive<Boosters>() is not { IsBoosting: false })
        {
            return null;
        }

        SceneObject? button = scene.FindByName(Scenes.BoostBuilder.ButtonName);
        return button.IsAlive() && button.ActiveInHierarchy && button.GetComponent<Button>() is { Interactable: true } b
            ? AutoplayGoal.Click(b, "watch a video for a boost")
            : null;
    }
}
