using Brickstack.Engine.Tests.Core;

namespace Brickstack.Engine.Tests.Scenes;

public class SceneTests
{
    [Fact]
    public void A_load_asked_in_a_frame_happens_at_its_end_keeping_kept_objects_and_replacing_the_rest()
    {
        using var world = new World(1);
        var loop = new HeadlessLoop(world);
        int builds = 0;
        world.Scenes.Register("menu", w => w.CreateObject("menu-object"));
        world.Scenes.Register("scene", w =>
        {
            builds++;
            w.CreateObject("level-object");
        });
        world.Scenes.Load("menu");
        var kept = world.CreateObject("loader");
        var child = world.CreateObject("loader-child", kept.Transform);
        child.KeepAcrossLoads();
        var dropped = world.FindByName("menu-object")!;

        var trigger = world.CreateObject("trigger").AddComponent<Probe>();
        trigger.OnFrameAction = _ =>
        {
            world.Scenes.Load(1);
            Assert.True(dropped.Exists);
        };
        loop.Step();

        Assert.Equal("scene", world.Scenes.ActiveSceneName);
        Assert.Equal(1, world.Scenes.ActiveSceneIndex);
        Assert.Equal(1, builds);
        Assert.True(kept.Exists);
        Assert.True(child.Exists);
        Assert.False(dropped.Exists);
        Assert.NotNull(world.FindByName("level-object"));
    }

    [Fact]
    public void Unknown_scenes_are_errors_naming_them()
    {
        using var world = new World(1);
        world.Scenes.Register("scene", _ => { });
        Assert.Contains("castle", Assert.Throws<ArgumentException>(() => world.Scenes.Load("castle")).Message);
        Assert.Contains("7", Assert.Throws<ArgumentOutOfRangeException>(() => world.Scenes.Load(7)).Message);
    }
}
