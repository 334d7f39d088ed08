using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brickstack.Engine.Tests.Physics;

/// <summary>The closed-form capsule tests against a yawed box, checked against Jitter's general convex ones.</summary>
public sealed class UprightCapsuleBoxTests : IDisposable
{
    private const float Radius = 0.4f;
    private const float HalfLength = 0.5f;

    private readonly World world = new(1);

    public void Dispose() => world.Dispose();

    // a 2 x 1 x 3 box at (1, 0.5, -2), its collider's centre 0.25 off its origin along local x
    private ColliderShape Box(float yaw)
    {
        SceneObject o = world.CreateObject("box", active: false);
        o.Transform.Position = new Vector3(1f, 0.5f, -2f);
        o.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        o.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(2f, 1f, 3f);
            c.Center = new Vector3(0.25f, 0f, 0f);
        });
        o.SetActive(true);
        world.Physics.SyncTransforms();
        return o.GetComponent<BoxCollider>()!.Shape!;
    }

    private static bool JitterSweep(ColliderShape shape, Vector3 centre, Vector3 direction, out float distance, out Vector3 normal)
    {
        var capsule = SupportPrimitives.CreateCapsule(Radius, HalfLength);
        JQuaternion upright = JQuaternion.Identity;
        JVector p = centre;
        JVector d = direction;
        bool hit = ((ISweepTestable)shape).Sweep(in capsule, in upright, in p, in d, out _, out _, out JVector toward, out distance);
        normal = toward == JVector.Zero ? Vector3.Zero : Vector3.Normalize(-(Vector3)toward);
        return hit;
    }

    [Theory]
    // start (relative to the box's origin), direction, yaw, what the closed form must find
    [InlineData(-3f, 0f, 0f, 1f, 0f, 0f, 0f, "Hit")] // side face
    [InlineData(0f, 3f, 0.5f, 0f, -1f, 0f, 0f, "Hit")] // top face: standing on it
    [InlineData(0f, 3f, 0.5f, 0f, -1f, 0f, 37f, "Hit")] // top face of a turned box
    [InlineData(-3f, 0.2f, -3f, 1f, 0f, 1f, 0f, "Hit")] // vertical edge
    [InlineData(-3f, 0.3f, -4f, 1f, 0.1f, 1.2f, 25f, "Hit")] // vertical edge of a turned box
    [InlineData(-3f, 3f, 0.5f, 1f, -1f, 0f, 0f, "Hit")] // top edge, met by the lower cap
    [InlineData(-3f, 3f, -4f, 1f, -1f, 1f, 0f, "Hit")] // corner
    [InlineData(3.25f, 1.35f, 1.85f, -1f, -0.03f, -0.03f, 0f, "Hit")] // top edge along x, entered from its corner's region
    [InlineData(2.5f, -2.5f, 2.5f, -1f, 1f, -1f, 60f, "Hit")] // lower corner of a turned box, met by the upper cap
    [InlineData(-3f, 0f, 1.6f + 0.41f, 1f, 0f, 0f, 0f, "Miss")] // grazing past a side, 1 cm clear
    [InlineData(-3f, 0f, 0f, -1f, 0f, 0f, 0f, "Miss")] // moving away
    [InlineData(-3f, 5f, 0f, 0f, 1f, 0f, 0f, "Miss")] // above and rising
    [InlineData(-3f, 0f, 0f, 0f, 0f, 1f, 45f, "Miss")] // beside and running past it
    [InlineData(-0.95f, 0f, 0f, 1f, 0f, 0f, 0f, "Overlap")] // starting inside its reach
    [InlineData(0.5f, 0f, 0f, 0f, 1f, 0f, 10f, "Overlap")] // starting deep inside
    public void SweepsAsJittersGeneralTestDoes(float x, float y, float z, float dx, float dy, float dz, float yaw, string outcomeName)
    {
        SweepOutcome expected = Enum.Parse<SweepOutcome>(outcomeName);
        ColliderShape shape = Box(yaw);
        Assert.True(YawBox.TryCreate(shape, out YawBox box));
        var centre = new Vector3(1f + x, 0.5f + y, -2f + z);
        Vector3 direction = Vector3.Normalize(new Vector3(dx, dy, dz));

        SweepOutcome outcome = UprightCapsuleBox.Sweep(in box, centre, Radius, HalfLength, direction, 10f, out float distance, out Vector3 normal);

        Assert.Equal(expected, outcome);
        bool jitterHit = JitterSweep(shape, centre, direction, out float jitterDistance, out Vector3 jitterNormal);
        Assert.Equal(expected != SweepOutcome.Miss, jitterHit);
        if (expected == SweepOutcome.Hit)
        {
            Assert.Equal(jitterDistance, distance, 0.001f);
            Assert.True(Vector3.Distance(normal, jitterNormal) < 0.01f, $"normal {normal}, Jitter's {jitterNormal}");
            Assert.True(Vector3.Dot(normal, direction) < 0f, $"normal {normal} faces the capsule");
        }
        else if (expected == SweepOutcome.Overlap)
        {
            Assert.Equal(0f, jitterDistance);
        }
    }

    [Fact]
    public void AgreesWithJitterOnSeededRandomSweeps()
    {
        // many starts around the box, aimed roughly at it, so faces, edges, corners and misses all come up
        var random = new Random(12);
        int hits = 0;
        for (int i = 0; i < 400; i++)
        {
            float yaw = (float)(random.NextDouble() * 360.0);
            ColliderShape shape = Box(yaw);
            Assert.True(YawBox.TryCreate(shape, out YawBox box));
            var centre = new Vector3(Next(random, 4f), Next(random, 4f), Next(random, 4f)) + box.Centre;
            var target = new Vector3(Next(random, 2f), Next(random, 1.5f), Next(random, 2f)) + box.Centre;
            Vector3 direction = Vector3.Normalize(target - centre);
            string label = $"case {i}: yaw {yaw}, from {centre} along {direction}";

            SweepOutcome outcome = UprightCapsuleBox.Sweep(in box, centre, Radius, HalfLength, direction, 20f, out float distance, out Vector3 normal);
            bool jitterHit = JitterSweep(shape, centre, direction, out float jitterDistance, out Vector3 jitterNormal);

            Assert.True(jitterHit == (outcome != SweepOutcome.Miss), $"{label}: {outcome}, Jitter {jitterHit} at {jitterDistance}");
            if (outcome == SweepOutcome.Hit)
            {
                hits++;
                Assert.True(MathF.Abs(distance - jitterDistance) < 0.001f, $"{label}: {distance}, Jitter {jitterDistance}");
                // Jitter stops within 0.1 mm of contact, which on a rounded edge or corner tips its normal by up to about 0.02
                Assert.True(Vector3.Distance(normal, jitterNormal) < 0.03f, $"{label}: normal {normal}, Jitter's {jitterNormal}");
            }

            world.Destroy(shape.Collider.SceneObject);
        }

        Assert.True(hits > 100, $"only {hits} hits");
    }

    [Theory]
    // capsule centre relative to the box's origin, yaw, expected outward normal in the box's frame, depth
    [InlineData(0f, 1.3f, 0f, 0f, 0f, 1f, 0f, 0.1f)] // lower cap sunk 10 cm into the top
    [InlineData(-1.3f, 0f, 0.5f, 30f, -1f, 0f, 0f, 0.1f)] // side
    [InlineData(-0.9f, 0.2f, 0f, 0f, -1f, 0f, 0f, 0.5f)] // segment inside, nearest the -x face
    [InlineData(-1.5f, 0f, 0f, 0f, 0f, 0f, 0f, 0f)] // clear of it
    public void PushesOutAlongTheNearestWay(float x, float y, float z, float yaw, float nx, float ny, float nz, float depth)
    {
        ColliderShape shape = Box(yaw);
        Assert.True(YawBox.TryCreate(shape, out YawBox box));
        Vector3 centre = box.Centre + box.DirectionToWorld(new Vector3(x, y, z));

        bool overlaps = UprightCapsuleBox.Penetration(in box, centre, Radius, HalfLength, out Vector3 normal, out float found);

        Assert.Equal(depth > 0f, overlaps);
        if (overlaps)
        {
            Assert.True(Vector3.Distance(box.DirectionToWorld(new Vector3(nx, ny, nz)), normal) < 1e-4f, $"normal {normal}");
            Assert.Equal(depth, found, 1e-4f);
        }
    }

    [Fact]
    public void LeavesTiltedBoxesAndOtherShapesToTheGeneralTests()
    {
        ColliderShape tilted = Box(0f);
        tilted.Collider.Transform.Rotation = Rotation.Euler(5f, 20f, 0f);
        world.Physics.SyncTransforms();
        SceneObject ball = PhysicsScene.Sphere(world, "ball", Vector3.Zero, 0.5f);
        world.Physics.SyncTransforms();

        Assert.False(YawBox.TryCreate(tilted, out _));
        Assert.False(YawBox.TryCreate(ball.GetComponent<SphereCollider>()!.Shape!, out _));
    }

    private static float Next(Random random, float range) => (float)((random.NextDouble() * 2.0) - 1.0) * range;
}
