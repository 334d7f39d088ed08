/*
 * Drives dynamic and kinematic bodies through a HeadlessLoop and checks landing, sleeping, fast
 * sweeps, the fall limit, impulses and hand-over between code and simulation. The constructor
 * makes a world, a loop over it and a ground slab reaching 20 units from the origin along x and z;
 * the test framework builds a new instance for each case, so no bodies carry over. Tests usually
 * place a body, push it, step the loop and then read its Transform and velocity. Exact comparisons
 * are deliberate where a body must not move at all, while tolerances cover contact and integration
 * error.
 */
using System.Numerics;

namespace Brickstack.Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly World world = new(1);
    private readonly HeadlessLoop loop;

    public void Dispose() => world.Dispose();

    public RigidbodyTests()
    {
        loop = new HeadlessLoop(world);
        PhysicsScene.Ground(world);
    }

    // each body is 0.5 across, so it rests with its centre 0.25 above the ground (the capsule lying down)
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void AThrownBodyLandsAndStaysAtRest(string shape)
    {
        Rigidbody body = PhysicsScene.Body(world, "thrown", shape, new Vector3(0f, 1f, 0f));
        body.AddImpulse(new Vector3(1.5f, 4f, -1f));
        body.AddTorqueImpulse(new Vector3(0.02f, 0.05f, 0f));

        // Twelve seconds let the body settle. The three after that must not change its position by
        // a single bit, which slow drift or contact jitter would do.
        loop.StepSeconds(12f);
        Vector3 rest = body.Transform.Position;
        loop.StepSeconds(3f);

        Assert.Equal(rest, body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.True(MathF.Abs(rest.Y - 0.25f) < 0.02f, $"rests at {rest}");
        // Horizontal travel only, which shows that the impulse worked and the body did not just
        // drop in place.
        Assert.True(new Vector2(rest.X, rest.Z).Length() > 0.5f, $"the throw carried it from the start to {rest}");
    }

    [Fact]
    public void AFastThrowDoesNotTunnelThroughThinGround()
    {
        // The floor is 0.1 thick with its top at y = 1, and x = 30 lies beyond the ground's edge
        // at 20. A ball that passed through would find nothing below and end under 1, while one
        // that is stopped keeps its centre above it.
        PhysicsScene.Box(world, "floor", new Vector3(30f, 0.95f, 0f), new Vector3(4f, 0.1f, 4f));
        Rigidbody body = PhysicsScene.Body(world, "fast", "sphere", new Vector3(30f, 8f, 0f));
        body.AddImpulse(new Vector3(0f, -60f, 0f));

        loop.StepSeconds(1f);

        Assert.True(body.Transform.Position.Y > 1f, $"at {body.Transform.Position}");
    }

    // a resting body sleeps with its sweep switched off; whatever wakes it, code or a fast body striking it, must bring the sweep back
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void ABallThrownAtAThinWallStopsThereFreshOrAfterSleeping(bool sleepsFirst, bool struckByAnother)
    {
        // Spans x from 1.45 to 1.55, thinner than the ball's 0.5 diameter and easily skipped
        // within one step at these speeds.
        PhysicsScene.Box(world, "wall", new Vector3(1.5f, 1f, 0f), new Vector3(0.1f, 2f, 4f));
        Rigidbody ball = PhysicsScene.Body(world, "ball", "sphere", new Vector3(0f, 0.25f, 0f));
        if (sleepsFirst)
        {
            loop.StepSeconds(3f);
            // A velocity of exactly zero is the sign that the ball has gone to sleep before it is
            // thrown or struck.
            Assert.Equal(Vector3.Zero, ball.Velocity);
        }

        Rigidbody? striker = null;
        if (struckByAnother)
        {
            // Starts behind the ball on the same line, so it has to hit the ball first. Neither of
            // them may then get past the wall.
            striker = PhysicsScene.Body(world, "striker", "sphere", new Vector3(-3f, 0.25f, 0f));
            striker.AddImpulse(new Vector3(120f, 0f, 0f));
        }
        else
        {
            ball.AddImpulse(new Vector3(60f, 0f, 0f));
        }

        loop.StepSeconds(1f);

        Assert.True(ball.Transform.Position.X < 1.5f, $"the ball at {ball.Transform.Position}");
        Assert.True(striker == null || striker.Transform.Position.X < 1.5f, $"the striker at {striker?.Transform.Position}");
    }

    // off the edge of the ground: a dynamic body is stopped and switched off once below the limit;
    // a kinematic one, moved there by code, and any body with the limit off, stay as they are
    [Theory]
    [InlineData(false, -100f, true)]
    [InlineData(true, -100f, false)]
    [InlineData(false, float.NegativeInfinity, false)]
    public void ABodyFallingOffTheWorldIsStoppedAndDeactivated(bool kinematic, float limit, bool dropped)
    {
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        world.Physics.FallLimit = limit;
        Rigidbody body = PhysicsScene.Body(world, "thrown off", "sphere", new Vector3(25f, 1f, 0f));
        body.IsKinematic = kinematic;
        // One step runs with the body at its starting place, so that the jump below the limit is a
        // move of a body already simulated.
        loop.Step(1);
        if (kinematic)
        {
            body.Transform.Position = new Vector3(25f, -150f, 0f);
        }

        // A free fall from 1 to -100 takes about 4.5 seconds, since 4.905 * 4.5^2 is about 99, so
        // six seconds are enough to cross the limit. With the limit off the body goes on to about
        // -175, still active.
        loop.StepSeconds(6f);

        Assert.Equal(!dropped, body.SceneObject.ActiveSelf);
        Assert.Equal(dropped, log.Entries.Any(e => e.Text.Contains("'thrown off' fell below the fall limit")));
        if (dropped)
        {
            // At about 44 units per second the body moves some 0.75 per step, so it must be caught
            // well before -110; one that kept falling would be far lower after six seconds.
            Assert.True(body.Transform.Position.Y < -100f && body.Transform.Position.Y > -110f, $"stopped at {body.Transform.Position}");

            // back from its pool, it starts at rest, where it is put
            body.Transform.Position = new Vector3(0f, 1f, 0f);
            body.SceneObject.SetActive(true);
            loop.StepSeconds(2f);
            Assert.Equal(0.25f, body.Transform.Position.Y, 0.02f);
            Assert.Equal(Vector3.Zero, body.Velocity);
        }
    }

    [Fact]
    public void TheFallLimitIsAHeight()
    {
        Assert.Equal(PhysicsWorld.DefaultFallLimit, world.Physics.FallLimit);
        // NaN is refused, whereas negative infinity is accepted and turns the limit off.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Physics.FallLimit = float.NaN);
    }

    [Fact]
    public void FallsUnderGravityOnlyWhenAsked()
    {
        Rigidbody falling = PhysicsScene.Body(world, "falling", "box", new Vector3(0f, 20f, 0f));
        Rigidbody floating = PhysicsScene.Body(world, "floating", "box", new Vector3(5f, 20f, 0f));
        floating.UseGravity = false;

        // Updating velocity before position overshoots by about 9.81 / 60 / 2 = 0.08 in one
        // second, which the tolerance of 0.1 still admits. The boxes are 5 apart, so neither
        // disturbs the other.
        loop.Step(60);

        // g t^2 / 2 after one second, within a step's worth of integration error
        Assert.Equal(20f - 4.905f, falling.Transform.Position.Y, 0.1f);
        Assert.Equal(-9.81f, falling.Velocity.Y, 0.2f);
        Assert.Equal(20f, floating.Transform.Position.Y);
    }

    [Fact]
    public void AKinematicBodyIgnoresGravityAndImpulsesAndFollowsItsTransform()
    {
        Rigidbody body = PhysicsScene.Body(world, "kinematic", "box", new Vector3(0f, 3f, 0f));
        body.IsKinematic = true;

        body.AddImpulse(new Vector3(0f, 5f, 0f));
        loop.Step(60);
        Assert.Equal(new Vector3(0f, 3f, 0f), body.Transform.Position);

        body.Transform.Position = new Vector3(2f, 3f, 0f);
        loop.Step(10);
        Assert.Equal(new Vector3(2f, 3f, 0f), body.Transform.Position);
        // The ground's top is 3 below the probe, so the single result is the body, found at its
        // new place.
        Assert.Single(world.Physics.OverlapSphere(new Vector3(2f, 3f, 0f), 0.1f, LayerMask.Everything));
    }

    [Fact]
    public void ABodyTheSimulationMovedIsFoundWhereCodePutsItNext()
    {
        Rigidbody body = PhysicsScene.Body(world, "dropped", "box", new Vector3(0f, 2f, 0f));
        // Half a second of falling lets the simulation write the pose first, so the next
        // assignment has to override a pose that code did not set.
        loop.Step(30);

        body.Transform.Position = new Vector3(8f, 5f, 0f);

        // No step runs between the move and this query, so the query itself must take account of
        // the new position.
        Assert.Single(world.Physics.OverlapSphere(new Vector3(8f, 5f, 0f), 0.1f, LayerMask.Everything));
    }

    [Fact]
    public void SwitchingKinematicStopsAndReleasesTheBody()
    {
        Rigidbody body = PhysicsScene.Body(world, "brick", "box", new Vector3(0f, 10f, 0f));
        loop.Step(30);
        // Switched in mid-fall, at roughly 5 units per second: the speed must be dropped, not kept
        // for later.
        body.IsKinematic = true;
        float heldAt = body.Transform.Position.Y;

        loop.Step(30);
        Assert.Equal(heldAt, body.Transform.Position.Y);
        Assert.Equal(Vector3.Zero, body.Velocity);

        // From a height of about 8.8 the fall takes some 1.3 seconds, so three leave time to
        // settle. A body that stayed asleep or kinematic would still hang in the air.
        body.IsKinematic = false;
        loop.StepSeconds(3f);
        Assert.Equal(0.25f, body.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void ATorqueImpulseAboutUpTurnsForwardTowardRight()
    {
        Rigidbody body = PhysicsScene.Body(world, "spinner", "box", new Vector3(0f, 5f, 0f));
        body.UseGravity = false;

        body.AddTorqueImpulse(new Vector3(0f, 0.01f, 0f));
        loop.Step(5);

        Assert.True(body.AngularVelocity.Y > 0f);
        Vector3 forward = body.Transform.Forward;
        // Fixes the sign of rotation: a positive turn about y moves Forward toward +x. The
        // near-zero Y shows that no tilt came with it.
        Assert.True(forward.X > 0.01f && MathF.Abs(forward.Y) < 1e-4f, $"forward {forward}");
    }

    [Fact]
    public void KeepsImpulsesGivenBeforeTheBodyIsEnabled()
    {
        // like a pooled pickup whose own component throws it in OnEnabled, before the Rigidbody's turn
        SceneObject o = world.CreateObject("pickup", active: false);
        o.Transform.Position = new Vector3(0f, 1f, 0f);
        o.AddComponent<ThrowOnEnable>();
        o.AddComponent<SphereCollider>(c => c.Radius = 0.2f);
        var body = o.AddComponent<Rigidbody>();

        o.SetActive(true);
        loop.Step(10);

        // Without the impulse gravity would have taken the body below its start at y = 1, so a
        // height over 1.5 can only come from the throw.
        Assert.True(body.Transform.Position.Y > 1.5f, $"at {body.Transform.Position}");
        Assert.True(body.AngularVelocity.Y > 0f);
    }

    [Fact]
    public void ARigidbodyWithoutAColliderIsAnError()
    {
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        try
        {
            // The object is already active when the body is added. The mistake must surface as a
            // logged error that names the object, not as an exception from AddComponent or Step.
            world.CreateObject("lonely").AddComponent<Rigidbody>();
            loop.Step();
        }
        finally
        {
            world.Log.RemoveSink(log);
        }

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("'lonely'") && e.Text.Contains("no collider"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void RejectsAMassThatIsNotPositive(float mass)
    {
        Rigidbody body = PhysicsScene.Body(world, "heavy", "box", Vector3.Zero);

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = mass);
        // The message has to name the object, so that a bad value can be traced to its body.
        Assert.Contains("heavy", e.Message);
    }

    private sealed class ThrowOnEnable : Component
    {
        protected internal override void OnEnabled()
        {
            // Found even though the Rigidbody is added later, because this runs only once the
            // finished object is activated.
            var body = SceneObject.GetComponent<Rigidbody>()!;
            // Clears any earlier speed before the throw. The setter, like the impulses, must work
            // on a body that is not enabled yet.
            body.Velocity = Vector3.Zero;
            body.AddImpulse(new Vector3(0f, 6f, 0f));
            body.AddTorqueImpulse(new Vector3(0f, 0.01f, 0f));
        }
    }
}
