/*
 * Runs a follow camera behind a moving target and checks how CameraLookAhead shifts the view. The
 * target is moved by hand before each step, first for a short run, then long enough for the lean
 * to settle, and then it stands still. Offsets are compared through VectorTolerance because easing
 * approaches its goal without having to land on it.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Player;

namespace Brickstack.Game.Tests.Player;

public class CameraLookAheadTests
{
    [Fact]
    public void The_view_slides_toward_the_heading_without_turning_eases_there_and_keeps_the_lean_when_the_target_stops()
    {
        using var world = new World(1);
        var loop = new HeadlessLoop(world);
        SceneObject target = world.CreateObject("runner");
        VirtualCamera view = null!;
        CameraLookAhead lookAhead = null!;
        world.Build(() =>
        {
            SceneObject cam = world.CreateObject("follow");
            view = cam.AddComponent<VirtualCamera>(v =>
            {
                v.Follow = target.Transform;
                v.FollowOffset = new Vector3(0f, 10f, -10f);
                v.LookAtOffset = new Vector3(0f, 0f, 2f);
            });
            lookAhead = cam.AddComponent<CameraLookAhead>(l =>
            {
                l.target = target.Transform;
                l.distance = 3f;
                l.fullSpeed = 6f;
            });
        });

        // Moving 0.1 units a frame at 60 frames per second is 6 units per second, exactly
        // fullSpeed, so the lean heads for the whole distance of 3.
        for (int i = 0; i < 30; i++)
        {
            target.Transform.Position += new Vector3(0.1f, 0f, 0f);
            loop.Step();
        }

        float halfway = view.LookAtOffset.X;
        Assert.InRange(halfway, 1f, 3f);
        for (int i = 0; i < 120; i++)
        {
            target.Transform.Position += new Vector3(0.1f, 0f, 0f);
            loop.Step();
        }

        // Both offsets gain the same (3, 0, 0), which is why the view slides without turning.
        Assert.Equal(new Vector3(3f, 0f, 2f), view.LookAtOffset, new VectorTolerance(0.02f));
        Assert.Equal(new Vector3(3f, 10f, -10f), view.FollowOffset, new VectorTolerance(0.02f));

        loop.Step(60);
        Assert.Equal(new Vector3(3f, 0f, 2f), view.LookAtOffset, new VectorTolerance(0.02f));
    }

    private sealed class VectorTolerance : IEqualityComparer<Vector3>
    {
        private readonly float tolerance;

        public VectorTolerance(float tolerance)
        {
            this.tolerance = tolerance;
        }

        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, so a constant is
        /// used.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
