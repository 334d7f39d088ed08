using Brickstack.Engine;

namespace Brickstack.Desktop.Demo;

/// <summary>What runs until the game provides its own setup: one scene that shows every kind of renderer and control.</summary>
public sealed class DemoSetup : IGameSetup
{
    public const string SceneName = "Demo";

    public string Register(World world, LaunchOptions options)
    {
        world.Scenes.Register(SceneName, DemoScene.Build);
        return SceneName;
    }
}
