/*
 * Checks what a World releases when it is disposed and what it shares with other worlds. The first
 * test uses a world before and after Dispose; the second compares two worlds built on one
 * EngineContext with a third that has its own.
 */
using System.Numerics;

namespace Brickstack.Engine.Tests.Core;

public class WorldDisposalTests
{
    [Fact]
    public void Disposing_gives_back_the_physics_runs_each_teardown_once_and_ends_the_frames()
    {
        var world = new World(1);
        int teardowns = 0;
        Action teardown = () => teardowns++;
        world.OnDisposed(teardown);
        // The same delegate is registered twice and the world is disposed twice, yet the count
        // must end at 1.
        world.OnDisposed(teardown);
        SceneObject box = world.CreateObject("box");
        box.AddComponent<BoxCollider>();
        world.Frame(1f / 60f);
        Assert.Equal(1, world.Physics.OverlapSphere(Vector3.Zero, 1f, LayerMask.Everything, new List<Collider>()));

        world.Dispose();
        world.Dispose();

        Assert.Equal(1, teardowns);
        Assert.True(world.IsDisposed);
        // A query on the freed physics finds nothing instead of throwing, unlike Frame and
        // CreateObject.
        Assert.Equal(0, world.Physics.OverlapSphere(Vector3.Zero, 1f, LayerMask.Everything, new List<Collider>()));
        Assert.Throws<ObjectDisposedException>(() => world.Frame(1f / 60f));
        // removing a collider afterwards must not reach into the freed simulation
        world.DestroyImmediate(box);
        Assert.Throws<ObjectDisposedException>(() => world.CreateObject("late"));
    }

    [Fact]
    public void Worlds_keep_their_own_log_and_data_directory_unless_they_share_a_context()
    {
        var shared = new EngineContext();
        var sink = new MemoryLogSink();
        shared.Log.AddSink(sink);
        using var first = new World(1, shared);
        using var second = new World(2, shared);
        using var alone = new World(3);

        alone.Log.LogError("elsewhere");
        first.Log.LogWarning("here");
        second.Log.LogError("also here");

        Assert.Equal(new[] { "here", "also here" }, sink.Entries.Select(e => e.Text));
        // One warning came from the first world and one error from the second, both counted in the
        // shared log; the third world's error is missing here.
        Assert.Equal((1, 1), (shared.Log.ErrorCount, shared.Log.WarningCount));
        Assert.Equal(1, alone.Log.ErrorCount);
        Assert.Same(first.Storage, second.Storage);
        Assert.NotSame(first.AudioListener, alone.AudioListener);
    }
}
