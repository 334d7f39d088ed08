/*
 * Checks that physics advances in fixed steps whatever the frame length, and that equal input
 * gives equal results. Each run owns a world that is disposed when the method ends, so nothing is
 * shared between runs.
 */
using System.Numerics;

namespace Brickstack.Engine.Tests.Physics;

public class SteppingTests
{
    // a quarter-second frame is due 15 steps but runs the capped 5 and drops the rest
    [Theory]
    [InlineData(1f / 60f, 60, 1f, 60)]
    [InlineData(1f / 30f, 30, 1f, 60)]
    [InlineData(1f / 120f, 120, 1f, 60)]
    [InlineData(1f / 60f, 60, 0.5f, 30)]
    [InlineData(1f / 60f, 60, 0f, 0)]
    [InlineData(1f / 4f, 4, 1f, 4 * PhysicsWorld.MaxStepsPerFrame)]
    public void RunsFixedStepsForTheScaledTime(float frameDelta, int frames, float timeScale, int steps)
    {
        using var world = new World(1);
        PhysicsScene.Ground(world);
        world.Time.TimeScale = timeScale;

        // Frames of 1/30 s run two steps each and frames of 1/120 s one step every second frame,
        // so both reach 60 in a second.
        new HeadlessLoop(world, frameDelta).Step(frames);

        Assert.Equal(steps, world.Physics.StepCount);
    }

    [Fact]
    public void IdenticalRunsGiveBitwiseIdenticalPoses()
    {
        // Compares position and rotation exactly, without tolerance, body by body in creation
        // order.
        Assert.Equal(Run(), Run());
    }

    private static List<(Vector3, Quaternion)> Run()
    {
        // The same seed on both runs makes the random throws below identical.
        using var world = new World(7);
        PhysicsScene.Ground(world);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 6; i++)
        {
            Rigidbody body = PhysicsScene.Body(world, "body" + i, i % 2 == 0 ? "box" : "sphere", new Vector3(i * 0.3f, 1f + (i * 0.6f), 0f));
            body.AddImpulse(new Vector3(world.Random.Range(-2f, 2f), 3f, world.Random.Range(-2f, 2f)));
            body.AddTorqueImpulse(new Vector3(0.01f, 0.03f, 0f));
            bodies.Add(body);
        }

        new HeadlessLoop(world).StepSeconds(3f);
        return bodies.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList();
    }
}
