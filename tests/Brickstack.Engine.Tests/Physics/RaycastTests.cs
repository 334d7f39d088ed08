/*
 * Checks which collider World.Physics.Raycast reports and with what point, normal and distance.
 * The constructor puts two unit boxes in a row on the x axis, so a ray along x meets "near" before
 * "far", and a test tells a skipped collider by the name that comes back. No loop is stepped here:
 * the queries must see colliders, and changes to their layer or trigger flag, straight away.
 */
using System.Numerics;

namespace Brickstack.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly World world = new(1);

    public void Dispose() => world.Dispose();

    public RaycastTests()
    {
        // two unit boxes on the x axis: the near one's faces at x = 2.5 and 3.5, the far one's at 5.5 and 6.5
        PhysicsScene.Box(world, "near", new Vector3(3f, 0f, 0f), Vector3.One);
        PhysicsScene.Box(world, "far", new Vector3(6f, 0f, 0f), Vector3.One);
    }

    /// <summary>
    /// Columns are origin, direction, then the expected name, point, normal and distance. The third
    /// ray has a direction of length 2, yet from y = 4 to the top face at 0.5 it must report 3.5:
    /// distances are in world units, not multiples of the direction, and the normal is still of
    /// unit length.
    /// </summary>
    public static TheoryData<Vector3, Vector3, string, Vector3, Vector3, float> Rays => new()
    {
        { new Vector3(0f, 0.2f, 0f), Vector3.UnitX, "near", new Vector3(2.5f, 0.2f, 0f), -Vector3.UnitX, 2.5f },
        { new Vector3(10f, 0f, 0.3f), -Vector3.UnitX, "far", new Vector3(6.5f, 0f, 0.3f), Vector3.UnitX, 3.5f },
        { new Vector3(3.2f, 4f, 0f), new Vector3(0f, -2f, 0f), "near", new Vector3(3.2f, 0.5f, 0f), new Vector3(0f, 1f, 0f), 3.5f },
        { new Vector3(6f, 0f, -3f), Vector3.UnitZ, "far", new Vector3(6f, 0f, -0.5f), -Vector3.UnitZ, 2.5f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void HitsTheNearestColliderWithPointNormalAndDistance(Vector3 origin, Vector3 direction, string name, Vector3 point, Vector3 normal, float distance)
    {
        Assert.True(world.Physics.Raycast(new Ray(origin, direction), out RaycastHit hit));

        Assert.Equal(name, hit.Collider.Name);
        Assert.True(Vector3.Distance(point, hit.Point) < 1e-3f, $"point {hit.Point}");
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
        Assert.Equal(distance, hit.Distance, 3);
    }

    [Fact]
    public void SkipsTheIgnoreRaycastLayerUnlessTheMaskNamesIt()
    {
        // The layer changes after the box was activated, so the query must use the current layer.
        // Without a mask the ray passes on to "far".
        world.FindByName("near")!.Layer = Layers.IgnoreRaycast;
        var ray = new Ray(Vector3.Zero, Vector3.UnitX);

        Assert.True(world.Physics.Raycast(ray, out RaycastHit byDefault));
        Assert.True(world.Physics.Raycast(ray, out RaycastHit named, mask: LayerMask.Of(Layers.IgnoreRaycast)));

        Assert.Equal("far", byDefault.Collider.Name);
        Assert.Equal("near", named.Collider.Name);
    }

    [Theory]
    [InlineData(2.4f, false)]
    [InlineData(2.6f, true)]
    public void StopsAtTheMaximumDistance(float maxDistance, bool hits)
    {
        // The near face is 2.5 away, so a limit of 2.4 ends just short of it and 2.6 just reaches
        // it.
        Assert.Equal(hits, world.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, maxDistance));
    }

    [Fact]
    public void SkipsAColliderTheRayStartsInside()
    {
        // The origin is the centre of "near", whose exit face at x = 3.5 must not count as a hit.
        Assert.True(world.Physics.Raycast(new Vector3(3f, 0f, 0f), Vector3.UnitX, out RaycastHit hit));

        Assert.Equal("far", hit.Collider.Name);
    }

    [Fact]
    public void SeesACharacterAndATrigger()
    {
        // Feet at -0.9 put the middle of the 1.8 high character on the ray. Its side is at 1 - 0.4
        // = 0.6, in front of the box at 2.5.
        PhysicsScene.Character(world, new Vector3(1f, -0.9f, 0f));
        SceneObject zone = PhysicsScene.Sphere(world, "zone", new Vector3(0f, 0f, 2f), 0.5f);
        zone.GetComponent<SphereCollider>()!.IsTrigger = true;

        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit toCharacter));
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit toZone));

        Assert.Equal("character", toCharacter.Collider.Name);
        Assert.Equal(0.6f, toCharacter.Distance, 3);
        Assert.Equal("zone", toZone.Collider.Name);
    }
}
