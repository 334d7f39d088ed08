/*
 * Checks that World.State hands out one instance per type and world, made when first asked for.
 * The value set in scene "a" must survive the load of "b", and the second world must not see it.
 */
namespace Brickstack.Engine.Tests.Core;

public class WorldStateTests
{
    [Fact]
    public void A_world_keeps_one_state_of_each_type_across_scene_loads_and_another_world_starts_fresh()
    {
        using var world = new World(1);
        using var other = new World(2);
        world.Scenes.Register("a", w => w.CreateObject("a"));
        world.Scenes.Register("b", w => w.CreateObject("b"));
        world.Scenes.Load("a");
        world.State<Counter>().count = 3;

        world.Scenes.Load("b");

        Assert.Same(world.State<Counter>(), world.State<Counter>());
        Assert.Equal(3, world.State<Counter>().count);
        Assert.Equal(0, other.State<Counter>().count);
        Assert.NotSame(world.State<Counter>(), other.State<Counter>());
        // The other type has its own instance, so it shows its initial 1 and not the 3 stored
        // above.
        Assert.Equal(1, world.State<OtherCounter>().count);
    }

    private sealed class Counter
    {
        public int count;
    }

    private sealed class OtherCounter
    {
        public int count = 1;
    }
}
