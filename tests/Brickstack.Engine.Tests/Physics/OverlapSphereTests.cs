/*
 * Checks which colliders a sphere query finds: by layer, exact shape, rotation, scale, size and
 * whether they are live. Tests build a small scene without ground, query it, and often change
 * something and query again with no simulation step between, so the query itself has to see the
 * change. Some calls fill the shared results list and return a count, others return the hits
 * directly. The probes are placed just inside or just outside a surface, so the numbers in the
 * cases depend on the sizes set up in the test.
 */
using System.Numerics;

namespace Brickstack.Engine.Tests.Physics;

public sealed class OverlapSphereTests : IDisposable
{
    private readonly World world = new(1);
    /// <summary>
    /// Passed to the queries that return a count. A query replaces the earlier contents, so an
    /// index into it refers to the latest query.
    /// </summary>
    private readonly List<Collider> results = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A mask has one bit per layer: 1 &lt;&lt; 5 is layer 5 alone, ~(1 &lt;&lt; 5) is all but
    /// layer 5, and -1 has each bit set. The last case looks for layer 8 while the box is on 0.
    /// </summary>
    [Theory]
    [InlineData(5, 1 << 5, true)]
    [InlineData(5, ~(1 << 5), false)]
    [InlineData(0, -1, true)]
    [InlineData(0, 1 << 8, false)]
    public void FindsOnlyCollidersOnTheMasksLayers(int layer, int mask, bool found)
    {
        PhysicsScene.Box(world, "box", Vector3.Zero, Vector3.One, layer: layer);

        Assert.Equal(found ? 1 : 0, world.Physics.OverlapSphere(Vector3.Zero, 0.2f, mask, results));
    }

    [Fact]
    public void LayerChangeHidesTheColliderFromMasksWithoutTheNewLayer()
    {
        SceneObject brick = PhysicsScene.Box(world, "brick", Vector3.Zero, Vector3.One, layer: 8);
        var collectable = LayerMask.Of(8);
        Assert.Single(world.Physics.OverlapSphere(Vector3.Zero, 1f, collectable));

        // Changed on a collider that a query has already found, with no step before the next one,
        // so the new layer must count immediately.
        brick.Layer = Layers.Default;

        Assert.Empty(world.Physics.OverlapSphere(Vector3.Zero, 1f, collectable));
        Assert.Single(world.Physics.OverlapSphere(Vector3.Zero, 1f, LayerMask.Of(Layers.Default)));
    }

    // unit box at the origin, corner (0.5, 0.5, 0.5); a 0.5 sphere at corner + d(1, 1, 1) lies d*sqrt(3) from it,
    // and the bounding boxes overlap for every d below 0.5
    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.28f, true)]
    [InlineData(0.30f, false)]
    [InlineData(0.45f, false)]
    public void IsExactNearABoxCorner(float d, bool found)
    {
        PhysicsScene.Box(world, "box", Vector3.Zero, Vector3.One);

        Vector3 center = new Vector3(0.5f + d);

        // At d = 0.28 the corner is 0.485 from the centre, inside the 0.5 radius; at 0.30 it is
        // 0.52 and must be missed although the bounding boxes still overlap.
        Assert.Equal(found ? 1 : 0, world.Physics.OverlapSphere(center, 0.5f, LayerMask.Everything, results));
    }

    // a 2 x 1 x 0.2 plank yawed +30 degrees: its local +x end lies at (cos 30, 0, -sin 30) in engine space
    [Theory]
    [InlineData(0.866f, -0.5f, true)]
    [InlineData(0.866f, 0.5f, false)]
    [InlineData(-0.866f, 0.5f, true)]
    public void FollowsTheObjectsRotation(float x, float z, bool found)
    {
        SceneObject plank = PhysicsScene.Box(world, "plank", Vector3.Zero, new Vector3(2f, 1f, 0.2f));
        plank.Transform.Rotation = Rotation.Euler(0f, 30f, 0f);

        // The second case is the first mirrored in z. Were the yaw taken with the wrong sign,
        // those two results would swap, which a probe on the axis would not reveal.
        Assert.Equal(found ? 1 : 0, world.Physics.OverlapSphere(new Vector3(x, 0f, z), 0.05f, LayerMask.Everything, results));
    }

    // capsule radius 0.5, height 3 along y, centred 1 above its object: it spans y -0.5 .. 2.5 at x = 0
    [Theory]
    [InlineData(0f, 2.55f, true)]
    [InlineData(0f, 2.7f, false)]
    [InlineData(0.45f, 2.45f, false)]
    [InlineData(0.58f, 1f, true)]
    [InlineData(0.7f, 1f, false)]
    public void IsExactForCapsules(float x, float y, bool found)
    {
        SceneObject o = world.CreateObject("capsule");
        o.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.5f;
            c.Height = 3f;
            c.Center = new Vector3(0f, 1f, 0f);
        });

        // The probe adds 0.1 to the reach, so the side is met up to x = 0.6 and the top up to y =
        // 2.6. The point (0.45, 2.45) is within the capsule's bounding box but 0.64 from the cap's
        // centre at y = 2, so it must miss.
        Assert.Equal(found ? 1 : 0, world.Physics.OverlapSphere(new Vector3(x, y, 0f), 0.1f, LayerMask.Everything, results));
    }

    // both kinds are capsules 3 high spanning y -1.5 .. 1.5 about their object; a query names the kind that was added
    [Fact]
    public void CapsulesAndCharactersShareTheCapsuleButStayTheirOwnKinds()
    {
        SceneObject capsule = world.CreateObject("capsule");
        capsule.AddComponent<CapsuleCollider>(c => c.Height = 3f);
        SceneObject character = world.CreateObject("character");
        character.Transform.Position = new Vector3(5f, 0f, 0f);
        character.AddComponent<CharacterController>(c => c.Height = 3f);

        foreach (float x in new[] { 0f, 5f })
        {
            // The probe's lower edge is at 1.6 here, above the top at 1.5, and at 1.45 in the next
            // query, which must hit.
            Assert.Equal(0, world.Physics.OverlapSphere(new Vector3(x, 1.7f, 0f), 0.1f, LayerMask.Everything, results));
            Assert.Equal(1, world.Physics.OverlapSphere(new Vector3(x, 1.55f, 0f), 0.1f, LayerMask.Everything, results));
            // IsType accepts the exact type only, so a collider reported as the other kind or as a
            // shared base type would fail.
            Assert.IsType(x == 0f ? typeof(CapsuleCollider) : typeof(CharacterController), results[0]);
        }

        Assert.Null(capsule.GetComponent<CharacterController>());
        Assert.Null(character.GetComponent<CapsuleCollider>());
    }

    [Fact]
    public void ScalesShapesWithTheLossyScale()
    {
        SceneObject parent = world.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        PhysicsScene.Box(world, "box", Vector3.Zero, Vector3.One, parent.Transform);
        // The parent doubles the unit box along x, so it reaches 1 and holds the probe at 0.95.
        // Back at scale one it reaches 0.5 and the same probe finds nothing.
        Assert.Single(world.Physics.OverlapSphere(new Vector3(0.95f, 0f, 0f), 0.01f, LayerMask.Everything));

        parent.Transform.LocalScale = Vector3.One;

        Assert.Empty(world.Physics.OverlapSphere(new Vector3(0.95f, 0f, 0f), 0.01f, LayerMask.Everything));
    }

    public enum Resize
    {
        BoxSize,
        BoxCenter,
        SphereRadius,
        CapsuleHeight,
        ObjectScale,
    }

    /// <summary>A new size reaches the query at once, on the same shape (resized in place, not built anew), also on a body at rest.</summary>
    [Theory]
    [InlineData(Resize.BoxSize)]
    [InlineData(Resize.BoxCenter)]
    [InlineData(Resize.SphereRadius)]
    [InlineData(Resize.CapsuleHeight)]
    [InlineData(Resize.ObjectScale)]
    public void A_resized_collider_is_found_at_its_new_extent(Resize resize)
    {
        // Created inactive so that the collider has its starting sizes before it goes live.
        SceneObject o = world.CreateObject("o", active: false);
        Collider collider = resize switch
        {
            Resize.SphereRadius => o.AddComponent<SphereCollider>(c => c.Radius = 0.5f),
            Resize.CapsuleHeight => o.AddComponent<CapsuleCollider>(c =>
            {
                c.Radius = 0.5f;
                c.Height = 1f;
            }),
            _ => o.AddComponent<BoxCollider>(),
        };
        o.SetActive(true);
        // Runs some steps first, so the resize meets a shape that is already in use and not one
        // still waiting to be set up.
        new HeadlessLoop(world).Step(3);
        object shape = collider.Shape!;
        // The capsule grows along y, the others along x. Each reaches 0.5 before the change and
        // 1.5 after it, so a probe at 1.2 separates the two.
        Vector3 probe = resize == Resize.CapsuleHeight ? new Vector3(0f, 1.2f, 0f) : new Vector3(1.2f, 0f, 0f);
        Assert.Empty(world.Physics.OverlapSphere(probe, 0.05f, LayerMask.Everything));

        switch (resize)
        {
            case Resize.BoxSize: ((BoxCollider)collider).Size = new Vector3(3f, 1f, 1f); break;
            case Resize.BoxCenter: collider.Center = new Vector3(1f, 0f, 0f); break;
            case Resize.SphereRadius: ((SphereCollider)collider).Radius = 1.5f; break;
            case Resize.CapsuleHeight: ((CapsuleCollider)collider).Height = 3f; break;
            case Resize.ObjectScale: o.Transform.LocalScale = new Vector3(3f, 1f, 1f); break;
        }

        Assert.Same(collider, Assert.Single(world.Physics.OverlapSphere(probe, 0.05f, LayerMask.Everything)));
        // Compares references: a shape built anew at the right size would satisfy the query above
        // but fail here.
        Assert.Same(shape, collider.Shape);
    }

    public enum Removal
    {
        ComponentDisabled,
        ObjectInactive,
        ParentInactive,
        Destroyed,
    }

    /// <summary>
    /// Covers the ways a collider can drop out. In the ParentInactive case the box and its collider
    /// are left untouched, so the state of the objects above it has to count as well.
    /// </summary>
    [Theory]
    [InlineData(Removal.ComponentDisabled)]
    [InlineData(Removal.ObjectInactive)]
    [InlineData(Removal.ParentInactive)]
    [InlineData(Removal.Destroyed)]
    public void SkipsCollidersThatAreNotLive(Removal removal)
    {
        SceneObject parent = world.CreateObject("parent");
        SceneObject box = PhysicsScene.Box(world, "box", Vector3.Zero, Vector3.One, parent.Transform);

        switch (removal)
        {
            case Removal.ComponentDisabled: box.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Removal.ObjectInactive: box.SetActive(false); break;
            case Removal.ParentInactive: parent.SetActive(false); break;
            case Removal.Destroyed: world.DestroyImmediate(box); break;
        }

        Assert.Empty(world.Physics.OverlapSphere(Vector3.Zero, 1f, LayerMask.Everything));
    }

    [Fact]
    public void FindsAColliderAgainWhenReenabled()
    {
        SceneObject box = PhysicsScene.Box(world, "box", Vector3.Zero, Vector3.One);
        var collider = box.GetComponent<BoxCollider>()!;
        collider.Enabled = false;

        collider.Enabled = true;

        // The same component must come back, not merely some collider at that place.
        Assert.Same(collider, Assert.Single(world.Physics.OverlapSphere(Vector3.Zero, 1f, LayerMask.Everything)));
    }

    [Fact]
    public void FindsAStaticColliderWhereItsParentMovedIt()
    {
        SceneObject carrier = world.CreateObject("carrier");
        PhysicsScene.Box(world, "carried", new Vector3(0f, 2f, 0f), new Vector3(0.5f), carrier.Transform);
        Assert.Single(world.Physics.OverlapSphere(new Vector3(0f, 2f, 0f), 0.1f, LayerMask.Everything));

        // The box has no rigidbody and its own transform is not written to; it moves only because
        // its parent does. The query before this line makes sure it was already known at the old
        // place.
        carrier.Transform.Position = new Vector3(10f, 0f, 0f);

        Assert.Empty(world.Physics.OverlapSphere(new Vector3(0f, 2f, 0f), 0.1f, LayerMask.Everything));
        Assert.Single(world.Physics.OverlapSphere(new Vector3(10f, 2f, 0f), 0.1f, LayerMask.Everything));
    }

    /// <summary>
    /// The scene mixes the kinds on purpose. The box named far has its near face 0.3 from the
    /// centre and the trigger's surface is only 0.2 away, yet far comes first, so the order is that
    /// of creation and not of distance.
    /// </summary>
    [Fact]
    public void ReturnsTriggersCharactersAndBodiesInCreationOrder()
    {
        SceneObject far = PhysicsScene.Box(world, "far", new Vector3(0.8f, 0f, 0f), Vector3.One);
        var character = PhysicsScene.Character(world, new Vector3(-0.5f, -0.9f, 0f));
        SceneObject trigger = PhysicsScene.Sphere(world, "trigger", new Vector3(0f, 0.5f, 0f), 0.3f);
        trigger.GetComponent<SphereCollider>()!.IsTrigger = true;
        Rigidbody body = PhysicsScene.Body(world, "body", "box", new Vector3(0f, -0.5f, 0.4f));

        world.Physics.OverlapSphere(Vector3.Zero, 0.6f, LayerMask.Everything, results);

        Assert.Equal(new[] { "far", "character", "trigger", "body" }, results.Select(c => c.Name));
        Assert.Same(character, results[1]);
        // The list holds colliders while body is a Rigidbody, so the two are compared through the
        // object they share. The character controller above is itself a collider and can be
        // compared directly.
        Assert.Same(body.SceneObject, results[3].SceneObject);
    }

    [Fact]
    public void KeepsSizesOnInstantiatedCopies()
    {
        SceneObject template = world.CreateObject("template", active: false);
        template.AddComponent<BoxCollider>(c => c.Size = new Vector3(4f, 1f, 1f));

        // The copy is activated by hand because its template is inactive.
        world.Instantiate(template, new Vector3(0f, 5f, 0f), Quaternion.Identity).SetActive(true);

        // The probe at 1.9 lies inside a box 4 wide, which reaches 2; a copy that fell back to a
        // unit box would reach only 0.5.
        Assert.Single(world.Physics.OverlapSphere(new Vector3(1.9f, 5f, 0f), 0.05f, LayerMask.Everything));
    }

    /// <summary>
    /// NaN needs its own case because comparisons such as radius &lt; 0 are false for it, so a
    /// plain check for negative values would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void RejectsABadRadius(float radius)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Physics.OverlapSphere(Vector3.Zero, radius, LayerMask.Everything, results));
    }
}
