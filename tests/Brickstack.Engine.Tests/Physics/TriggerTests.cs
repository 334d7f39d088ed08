using System.Numerics;

namespace Brickstack.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly World world = new(1);
    private readonly HeadlessLoop loop;
    private readonly SceneObject zone;
    private readonly TriggerLog zoneLog;

    public void Dispose() => world.Dispose();

    public TriggerTests()
    {
        loop = new HeadlessLoop(world);
        PhysicsScene.Ground(world);

        // a trigger box 2 wide around x = 0, standing on the ground
        zone = PhysicsScene.Box(world, "zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        zoneLog = zone.AddComponent<TriggerLog>();
    }

    public enum Visitor
    {
        StaticMovedByCode,
        Kinematic,
        Dynamic,
        Character,

        // a carried brick: kinematic and a trigger, so its sync waits until something can see it
        KinematicTrigger,
    }

    public enum Listening
    {
        Both,
        ZoneOnly,
        VisitorOnly,
    }

    /// <summary>
    /// Whichever side has the receiver, it hears the crossing: a listener's collider looks for
    /// every collider near it, any other collider is tested against the listeners only.
    /// </summary>
    [Theory]
    [InlineData(Visitor.StaticMovedByCode, Listening.Both)]
    [InlineData(Visitor.Kinematic, Listening.Both)]
    [InlineData(Visitor.Dynamic, Listening.Both)]
    [InlineData(Visitor.Character, Listening.Both)]
    [InlineData(Visitor.KinematicTrigger, Listening.Both)]
    [InlineData(Visitor.KinematicTrigger, Listening.ZoneOnly)]
    [InlineData(Visitor.KinematicTrigger, Listening.VisitorOnly)]
    [InlineData(Visitor.StaticMovedByCode, Listening.ZoneOnly)]
    [InlineData(Visitor.Character, Listening.ZoneOnly)]
    [InlineData(Visitor.Dynamic, Listening.ZoneOnly)]
    [InlineData(Visitor.StaticMovedByCode, Listening.VisitorOnly)]
    [InlineData(Visitor.Character, Listening.VisitorOnly)]
    public void EnterAndLeaveAreDeliveredOnceToBothObjects(Visitor kind, Listening listening)
    {
        SceneObject visitor = MakeVisitor(kind, new Vector3(-4f, 0.5f, 0f));
        var visitorLog = listening == Listening.ZoneOnly ? null : visitor.AddComponent<TriggerLog>();
        if (listening == Listening.VisitorOnly)
        {
            world.Destroy(zoneLog);
        }

        // cross the zone along x at 6 units per second
        for (int frame = 0; frame < 90; frame++)
        {
            Advance(kind, visitor, new Vector3(0.1f, 0f, 0f));
            loop.Step();
        }

        if (listening != Listening.VisitorOnly)
        {
            Assert.Equal(new[] { "enter visitor", "leave visitor" }, zoneLog.Events);
        }

        if (visitorLog != null)
        {
            Assert.Equal(new[] { "enter zone", "leave zone" }, visitorLog.Events);
        }
    }

    /// <summary>
    /// A pair is tracked while one of its objects has a receiver. A receiver that gives an object
    /// its first hearing learns at the next pass what the object already overlaps; once the last
    /// one is gone the pair is dropped silently, and a later receiver hears an enter again.
    /// </summary>
    [Fact]
    public void ReceiversAddedAtRunTimeHearWhatTheirObjectAlreadyOverlaps()
    {
        // a silent trigger in the air and a silent box inside it; later a copy of the box, made inside
        SceneObject pad = PhysicsScene.Box(world, "pad", new Vector3(6f, 1.5f, 0f), new Vector3(2f, 1f, 2f));
        pad.GetComponent<BoxCollider>()!.IsTrigger = true;
        SceneObject box = PhysicsScene.Box(world, "box", new Vector3(6f, 1.5f, 0f), new Vector3(0.5f));
        loop.Step(3);

        var padLog = pad.AddComponent<TriggerLog>();
        loop.Step();
        Assert.Equal(new[] { "enter box" }, padLog.Events);

        var boxLog = box.AddComponent<TriggerLog>();
        SceneObject copy = world.Instantiate(box, new Vector3(6.5f, 1.5f, 0.5f), Quaternion.Identity);
        loop.Step();
        Assert.Empty(boxLog.Events);
        Assert.Equal(new[] { "enter pad" }, copy.GetComponent<TriggerLog>()!.Events);

        // the pad's receiver goes; the box still listens, so its pair stays and nobody hears a change
        world.Destroy(padLog);
        loop.Step();
        Assert.Empty(boxLog.Events);

        // the box's goes too: nobody listens any more; a new receiver hears the overlap afresh
        world.Destroy(boxLog);
        loop.Step();
        var later = box.AddComponent<TriggerLog>();
        loop.Step();
        box.Transform.Position = new Vector3(9f, 1.5f, 0f);
        loop.Step();
        Assert.Equal(new[] { "enter pad", "leave pad" }, later.Events);
    }

    /// <summary>
    /// A silent trigger moved by code keeps its old place in the simulation until something can see
    /// it; a listener that moves is tested against where such a body really is, not where it was.
    /// </summary>
    [Fact]
    public void AMovingListenerFindsDeferredTriggersWhereTheyAre()
    {
        SceneObject brick = MakeVisitor(Visitor.KinematicTrigger, new Vector3(5f, 1f, 0f));
        brick.Name = "brick";
        loop.Step();
        brick.Transform.Position = new Vector3(-5f, 1f, 0f);
        loop.Step(3);

        // lifted off the ground, which it would touch at the new places
        zone.Transform.Position = new Vector3(5f, 1.2f, 0f);
        loop.Step();
        Assert.Empty(zoneLog.Events);

        zone.Transform.Position = new Vector3(-5f, 1.2f, 0f);
        loop.Step();
        Assert.Equal(new[] { "enter brick" }, zoneLog.Events);
    }

    public enum Ending
    {
        ObjectDeactivated,
        ColliderDisabled,
        Destroyed,
        TriggerDeactivated,
    }

    [Theory]
    [InlineData(Ending.ObjectDeactivated)]
    [InlineData(Ending.ColliderDisabled)]
    [InlineData(Ending.Destroyed)]
    [InlineData(Ending.TriggerDeactivated)]
    public void EndingAColliderEndsItsOverlapsWithALeave(Ending ending)
    {
        SceneObject visitor = PhysicsScene.Box(world, "visitor", new Vector3(0f, 1f, 0f), new Vector3(0.5f));
        var visitorLog = visitor.AddComponent<TriggerLog>();
        loop.Step();
        Assert.Equal(new[] { "enter visitor" }, zoneLog.Events);

        switch (ending)
        {
            case Ending.ObjectDeactivated: visitor.SetActive(false); break;
            case Ending.ColliderDisabled: visitor.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Ending.Destroyed: world.Destroy(visitor); break;
            case Ending.TriggerDeactivated: zone.SetActive(false); break;
        }

        loop.Step(3);

        Assert.Equal(new[] { "enter visitor", "leave visitor" }, zoneLog.Events);
        Assert.Equal(new[] { "enter zone", "leave zone" }, visitorLog.Events);
    }

    [Fact]
    public void BoxCornersOnlyCountWhenTheShapesReallyTouch()
    {
        // the zone spans -1..1 in x and z and 0..2 in y; this sphere sits off its top corner
        SceneObject ball = PhysicsScene.Sphere(world, "ball", new Vector3(1.35f, 2.35f, 1.35f), 0.5f);
        loop.Step();
        Assert.Empty(zoneLog.Events);

        ball.Transform.Position = new Vector3(1.2f, 2.2f, 1.2f);
        loop.Step();

        Assert.Equal(new[] { "enter ball" }, zoneLog.Events);
    }

    public enum StillChange
    {
        TriggerGrows,
        TriggerScaled,
        VisitorBecomesTrigger,
        ZoneStopsBeingTrigger,
    }

    /// <summary>Nothing moves, yet a pair starts or ends: a change of size, scale or trigger flag alone is tested again.</summary>
    [Theory]
    [InlineData(StillChange.TriggerGrows, "enter post")]
    [InlineData(StillChange.TriggerScaled, "enter post")]
    [InlineData(StillChange.VisitorBecomesTrigger, "enter post")]
    [InlineData(StillChange.ZoneStopsBeingTrigger, "leave near|enter near")]
    public void A_collider_that_changes_without_moving_is_tested_again(StillChange change, string expected)
    {
        // a static post just beside the zone (which spans -1..1 in x), and a box touching it inside
        SceneObject post = PhysicsScene.Box(world, "post", new Vector3(1.6f, 1f, 0f), new Vector3(0.5f));
        PhysicsScene.Box(world, "near", new Vector3(0.8f, 1f, 0f), new Vector3(0.2f));
        BoxCollider zoneBox = zone.GetComponent<BoxCollider>()!;
        loop.Step(3);
        Assert.Equal(new[] { "enter near" }, zoneLog.Events);
        zoneLog.Events.Clear();

        switch (change)
        {
            case StillChange.TriggerGrows: zoneBox.Size = new Vector3(3f, 2f, 2f); break;
            case StillChange.TriggerScaled: zone.Transform.LocalScale = new Vector3(1.5f, 1f, 1f); break;
            case StillChange.VisitorBecomesTrigger:
                // two triggers that already overlap: the post grows into the zone as a trigger
                post.GetComponent<BoxCollider>()!.IsTrigger = true;
                post.GetComponent<BoxCollider>()!.Size = new Vector3(1.5f, 0.5f, 0.5f);
                break;
            case StillChange.ZoneStopsBeingTrigger:
                zoneBox.IsTrigger = false;
                loop.Step(3);
                zoneBox.IsTrigger = true;
                break;
        }

        loop.Step(3);

        Assert.Equal(expected.Split('|'), zoneLog.Events);
    }

    [Fact]
    public void TwoTriggersCountOnce()
    {
        SceneObject other = PhysicsScene.Sphere(world, "other", new Vector3(0.5f, 1f, 0f), 0.3f);
        other.GetComponent<SphereCollider>()!.IsTrigger = true;

        loop.Step(3);

        Assert.Equal(new[] { "enter other" }, zoneLog.Events);
    }

    [Fact]
    public void ABodyOnATriggerSinksThroughIt()
    {
        // a resting box on a solid block: turning the block into a trigger removes the contact response
        SceneObject block = PhysicsScene.Box(world, "block", new Vector3(6f, 1f, 0f), new Vector3(2f));
        Rigidbody box = PhysicsScene.Body(world, "box", "box", new Vector3(6f, 2.26f, 0f));
        loop.StepSeconds(2f);
        Assert.Equal(2.25f, box.Transform.Position.Y, 0.01f);

        block.GetComponent<BoxCollider>()!.IsTrigger = true;
        loop.StepSeconds(2f);

        Assert.Equal(0.25f, box.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void AColliderDisabledBeforeItsEnterWentOutIsNeverHeardOf()
    {
        SceneObject first = PhysicsScene.Sphere(world, "first", new Vector3(-0.5f, 1f, 0f), 0.2f);
        SceneObject second = PhysicsScene.Sphere(world, "second", new Vector3(0.5f, 1f, 0f), 0.2f);
        first.AddComponent<DisableOnEnter>().Target = second.GetComponent<SphereCollider>();

        loop.Step(3);

        Assert.Equal(new[] { "enter first" }, zoneLog.Events);
    }

    [Fact]
    public void AReceiverThatThrowsIsLoggedAndTheOthersStillHear()
    {
        zone.AddComponent<ThrowingReceiver>();
        var second = zone.AddComponent<TriggerLog>();
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        try
        {
            PhysicsScene.Sphere(world, "ball", new Vector3(0f, 1f, 0f), 0.2f);
            loop.Step();
        }
        finally
        {
            world.Log.RemoveSink(log);
        }

        Assert.Equal(new[] { "enter ball" }, second.Events);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains(nameof(ITriggerReceiver.OnTriggerEntered)));
    }

    private SceneObject MakeVisitor(Visitor kind, Vector3 position)
    {
        if (kind == Visitor.Character)
        {
            SceneObject character = PhysicsScene.Character(world, new Vector3(position.X, 0.02f, position.Z)).SceneObject;
            character.Name = "visitor";
            return character;
        }

        SceneObject o = PhysicsScene.Box(world, "visitor", position, new Vector3(0.5f));
        o.GetComponent<BoxCollider>()!.IsTrigger = kind == Visitor.KinematicTrigger;
        if (kind != Visitor.StaticMovedByCode)
        {
            var body = o.AddComponent<Rigidbody>();
            body.IsKinematic = kind is Visitor.Kinematic or Visitor.KinematicTrigger;
            body.Velocity = kind == Visitor.Dynamic ? new Vector3(6f, 0f, 0f) : Vector3.Zero;
        }

        return o;
    }

    private static void Advance(Visitor kind, SceneObject visitor, Vector3 step)
    {
        switch (kind)
        {
            case Visitor.Character:
                visitor.GetComponent<CharacterController>()!.Move(step + new Vector3(0f, -10f / 60f, 0f));
                break;
            case Visitor.Dynamic:
                break;
            default:
                visitor.Transform.Position += step;
                break;
        }
    }

    private sealed class DisableOnEnter : Component, ITriggerReceiver
    {
        public Collider? Target { get; set; }

        public void OnTriggerEntered(Collider other) => Target!.Enabled = false;

        public void OnTriggerLeft(Collider other)
        {
        }
    }

    private sealed class ThrowingReceiver : Component, ITriggerReceiver
    {
        public void OnTriggerEntered(Collider other) => throw new InvalidOperationException("receiver failed");

        public void OnTriggerLeft(Collider other)
        {
        }
    }
}
