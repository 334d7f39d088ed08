/*
 * Checks which scene objects outlive a duplicate singleton, a destruction or a scene load. Each
 * test builds objects in a World, then either steps the headless loop to let the frame end or
 * loads the empty "level" scene, and looks at what still exists. The current singleton is kept in
 * the world's own SingletonState, so a second World has a separate one.
 */
using Brickstack.Engine;
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.State;

public sealed class SceneKeepingTests : IDisposable
{
    private readonly World world = new(1);
    private readonly HeadlessLoop loop;

    public SceneKeepingTests()
    {
        loop = new HeadlessLoop(world);
        // The scene builds nothing, so whatever exists after a load was carried over from before
        // it.
        world.Scenes.Register("level", _ => { });
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_second_singleton_loses_its_object_at_the_end_of_the_frame_and_the_first_stays()
    {
        Singleton first = world.CreateObject("first").AddComponent<Singleton>();
        Singleton second = world.CreateObject("second").AddComponent<Singleton>();

        Assert.Same(first, world.State<SingletonState>().Instance);
        // Removal waits for the end of the frame: the duplicate's object still exists here and is
        // gone only after Step.
        Assert.True(second.SceneObject.Exists);
        loop.Step();

        Assert.False(second.SceneObject.Exists);
        Assert.True(first.SceneObject.Exists);
        Assert.Same(first, world.State<SingletonState>().Instance);
    }

    [Fact]
    public void A_singleton_whose_object_was_destroyed_no_longer_counts()
    {
        Singleton first = world.CreateObject("first").AddComponent<Singleton>();
        world.Destroy(first.SceneObject);
        // The step lets the destruction take effect before the state is read; only then is the
        // place free for the next singleton.
        loop.Step();
        Assert.Null(world.State<SingletonState>().Instance);

        Singleton next = world.CreateObject("next").AddComponent<Singleton>();
        loop.Step();

        Assert.Same(next, world.State<SingletonState>().Instance);
        Assert.True(next.SceneObject.Exists);
    }

    [Fact]
    public void A_singleton_left_in_another_world_does_not_block_this_one()
    {
        using var other = new World(2);
        // The other world gets its singleton first, so a state shared between worlds would make
        // the one created here the duplicate and remove it.
        other.CreateObject("elsewhere").AddComponent<Singleton>();

        Singleton here = world.CreateObject("here").AddComponent<Singleton>();
        loop.Step();

        Assert.Same(here, world.State<SingletonState>().Instance);
        Assert.True(here.SceneObject.Exists);
        Assert.NotSame(here, other.State<SingletonState>().Instance);
    }

    [Fact]
    public void DontDestroyOnLoad_keeps_its_object_with_its_whole_tree_through_a_load()
    {
        SceneObject kept = world.CreateObject("kept");
        kept.AddComponent<DontDestroyOnLoad>();
        SceneObject root = world.CreateObject("root");
        // The component sits on the child only, yet the root has to survive too, because keeping
        // applies to the whole tree.
        world.CreateObject("child", root.Transform).AddComponent<DontDestroyOnLoad>();
        SceneObject plain = world.CreateObject("plain");
        Singleton alone = kept.AddComponent<Singleton>();

        world.Scenes.Load("level");

        Assert.True(kept.Exists);
        Assert.True(root.Exists);
        Assert.False(plain.Exists);
        // The singleton survives on its kept object, so the state must still point to it after the
        // load and not be reset.
        Assert.Same(alone, world.State<SingletonState>().Instance);
    }
}
