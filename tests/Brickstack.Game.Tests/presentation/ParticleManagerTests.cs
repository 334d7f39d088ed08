/*
 * Checks how ParticleManager hands out pooled scene objects: when a pool grows, which member is
 * chosen, and what unknown kinds, clearing, destroyed members and a second manager lead to. Pools
 * supplies pools that begin with one inactive template at index 0, so members that can be handed
 * out start at index 1. The tests change a member's active flag, parent or existence and then look
 * at the next request and at the list's count. The test framework makes a new instance for every
 * test case, so no pool or world carries over between cases.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Presentation;

namespace Brickstack.Game.Tests.Presentation;

public sealed class ParticleManagerTests : IDisposable
{
    private readonly World world = new(7);
    private readonly HeadlessLoop loop;

    public void Dispose() => world.Dispose();

    public ParticleManagerTests()
    {
        loop = new HeadlessLoop(world);
    }

    [Fact]
    public void A_pool_grows_by_one_only_while_every_member_is_in_use_and_never_hands_out_its_template()
    {
        ParticleManager manager = Pools.Create(world, ParticleType.AddMoney);
        List<SceneObject> pool = Pools.PoolOf(manager, ParticleType.AddMoney).myParticle!;
        SceneObject template = pool[0];

        // With only the template in the list there is no free member, so this request adds one and
        // the count goes from 1 to 2. The overload without a place returns the member inactive and
        // leaves activation to the caller.
        SceneObject first = manager.GetRequiredParticle(ParticleType.AddMoney);
        Assert.Equal(2, pool.Count);
        Assert.NotSame(template, first);
        Assert.False(first.ActiveSelf);
        Assert.Same(template.Transform.Parent, first.Transform.Parent);

        // The active flag is what marks a member as in use. Without this line the next request
        // would return the same object and the count would stay at 2.
        first.SetActive(true);
        SceneObject second = manager.GetRequiredParticle(ParticleType.AddMoney);
        Assert.Equal(3, pool.Count);
        Assert.NotSame(first, second);
        Assert.NotSame(template, second);

        // Now index 1 is free and index 2 is busy. The template is inactive as well, so the
        // request has to pass over index 0 and reuse index 1 instead of taking the first inactive
        // object or growing.
        second.SetActive(true);
        first.SetActive(false);
        Assert.Same(first, manager.GetRequiredParticle(ParticleType.AddMoney));
        Assert.Equal(3, pool.Count);
        Assert.False(template.ActiveSelf);
    }

    [Fact]
    public void A_placed_member_is_activated_last_so_it_starts_at_its_new_place_and_rotation()
    {
        // The probe is put on the template because the member does not exist yet; the member made
        // from it brings its own probe.
        ParticleManager manager = Pools.Create(world, new[] { ParticleType.Money }, (_, t) => t.AddComponent<PlacementProbe>());
        var place = new Vector3(3f, 1f, -2f);
        Quaternion turn = Rotation.Euler(0f, 90f, 0f);

        SceneObject member = manager.GetRequiredParticle(ParticleType.Money, place, turn);

        // The pose is read from the probe, not from the transform, because the final transform
        // would look right even if activation came first. The probe would then have kept the pose
        // from before the placement.
        PlacementProbe probe = member.GetComponent<PlacementProbe>()!;
        Assert.True(member.ActiveSelf);
        Assert.True(Mathf.VectorEquals(place, probe.PositionWhenEnabled));
        Assert.True(Rotation.Angle(turn, probe.RotationWhenEnabled) < 0.01f);
    }

    [Fact]
    public void Requests_of_kind_none_do_nothing_and_create_nothing()
    {
        ParticleManager manager = Pools.Create(world, ParticleType.Money);
        int objects = world.Objects.Count;

        // This manager has no pool for None, so a lookup would end in the missing type error. The
        // calls return quietly only because None is handled before the search.
        manager.SetRequiredParticle(ParticleType.None, Vector3.One);
        manager.SetRequiredParticle(ParticleType.None, Vector3.One, Quaternion.Identity);

        Assert.Equal(objects, world.Objects.Count);
        Assert.Single(Pools.PoolOf(manager, ParticleType.Money).myParticle!);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_kind_without_a_pool_fails_with_the_missing_type_error_and_changes_nothing(int form)
    {
        ParticleManager manager = Pools.Create(world, ParticleType.Money);
        int objects = world.Objects.Count;

        // The form number selects the overload. Each call is wrapped in a delegate so that it
        // runs, and throws, inside Assert.Throws.
        Action request = form switch
        {
            0 => () => manager.GetRequiredParticle(ParticleType.UiTracker),
            1 => () => manager.GetRequiredParticle(ParticleType.UiTracker, Vector3.One),
            _ => () => manager.SetRequiredParticle(ParticleType.UiTracker, Vector3.One),
        };

        var error = Assert.Throws<InvalidOperationException>(request);
        Assert.Equal("Missing Particle type in list", error.Message);
        Assert.Equal(objects, world.Objects.Count);
        Assert.Single(Pools.PoolOf(manager, ParticleType.Money).myParticle!);
    }

    [Fact]
    public void Only_the_first_of_two_pools_of_one_kind_is_searched_and_grown()
    {
        ParticleManager manager = null!;
        MyParticle first = null!;
        MyParticle second = null!;
        world.Build(() =>
        {
            SceneObject root = world.CreateObject("particles");
            first = Pools.NewPool(world, root.Transform, ParticleType.Money);
            second = Pools.NewPool(world, root.Transform, ParticleType.Money);
            // The second pool gets a free member at index 1. A search that went on to later pools
            // of the same kind would return it, so the test can tell "first pool only" from "any
            // matching pool".
            SceneObject spare = world.CreateObject("spare", second.myParticle![0].Transform.Parent, active: false);
            second.AddNewObject(spare);
            manager = root.AddComponent<ParticleManager>(m => m.allParticle = new List<MyParticle> { first, second });
        });

        SceneObject member = manager.GetRequiredParticle(ParticleType.Money);

        Assert.Same(first.myParticle![1], member);
        Assert.Equal(2, second.myParticle!.Count);
    }

    [Fact]
    public void Clearing_brings_every_member_home_inactive_and_the_lowest_index_is_handed_out_next()
    {
        ParticleManager manager = Pools.Create(world, ParticleType.Money, ParticleType.AddMoney);
        // This overload activates what it returns, so the second request cannot reuse the first
        // member: a is index 1 and b is index 2.
        SceneObject a = manager.GetRequiredParticle(ParticleType.Money, Vector3.Zero);
        SceneObject b = manager.GetRequiredParticle(ParticleType.Money, Vector3.Zero);
        SceneObject effect = manager.GetRequiredParticle(ParticleType.AddMoney, Vector3.Zero);
        SceneObject elsewhere = world.CreateObject("carrier");
        elsewhere.Transform.Position = new Vector3(5f, 0f, 0f);
        // Moves the member under another object while keeping its world position, as when a
        // particle travels with a carrier.
        a.Transform.SetParent(elsewhere.Transform, true);
        Vector3 worldPosition = a.Transform.Position;

        manager.ClearllParticles();

        Transform container = Pools.PoolOf(manager, ParticleType.Money).myParticle![0].Transform.Parent!;
        Assert.Same(container, a.Transform.Parent);
        // The return home also keeps the world position. Keeping the local offset instead would
        // shift the member by the carrier's 5 units.
        Assert.True(Mathf.VectorEquals(worldPosition, a.Transform.Position));
        Assert.False(a.ActiveSelf || b.ActiveSelf || effect.ActiveSelf);
        // Both a and b are free again; the search runs upward, so index 1 wins.
        Assert.Same(a, manager.GetRequiredParticle(ParticleType.Money));
    }

    [Fact]
    public void A_destroyed_member_keeps_its_place_and_is_skipped()
    {
        ParticleManager manager = Pools.Create(world, ParticleType.Money);
        SceneObject a = manager.GetRequiredParticle(ParticleType.Money, Vector3.Zero);
        SceneObject b = manager.GetRequiredParticle(ParticleType.Money, Vector3.Zero);
        SceneObject holder = world.CreateObject("holder");
        // As a child of the holder, a is destroyed along with it, while the pool's list still
        // refers to it.
        a.Transform.SetParent(holder.Transform, true);
        b.SetActive(false);

        world.DestroyImmediate(holder);

        List<SceneObject> pool = Pools.PoolOf(manager, ParticleType.Money).myParticle!;
        // The count covers the template, the destroyed a and b. The dead entry is not removed, so
        // later members keep their indexes.
        Assert.Equal(3, pool.Count);
        Assert.Same(b, manager.GetRequiredParticle(ParticleType.Money));
        // With b busy and index 1 dead, nothing is free. Growth appends at index 3 and does not
        // refill the dead slot.
        b.SetActive(true);
        SceneObject grown = manager.GetRequiredParticle(ParticleType.Money);
        Assert.Equal(4, pool.Count);
        Assert.Same(grown, pool[3]);
    }

    [Fact]
    public void A_second_manager_removes_its_own_object_at_once_while_the_first_exists()
    {
        ParticleManager first = Pools.Create(world, ParticleType.Money);
        Assert.Same(first, world.State<ParticleManagerState>()._instance);

        SceneObject other = world.CreateObject("other particles");
        other.AddComponent<ParticleManager>();

        // Removal happens during AddComponent; no frame is stepped in between.
        Assert.False(other.Exists);
        Assert.Same(first, world.State<ParticleManagerState>()._instance);

        // Destroying the registered manager must free the slot, or the next one would remove
        // itself as a duplicate.
        world.DestroyImmediate(first.SceneObject);
        ParticleManager next = Pools.Create(world, ParticleType.Money);
        Assert.Same(next, world.State<ParticleManagerState>()._instance);

        // The instance is kept in the world's state and not in a static, so a manager in another
        // world is no duplicate.
        using var otherWorld = new World(8);
        ParticleManager elsewhere = Pools.Create(otherWorld, ParticleType.Money);
        Assert.True(elsewhere.Exists);
        Assert.Same(elsewhere, otherWorld.State<ParticleManagerState>()._instance);
        Assert.Same(next, world.State<ParticleManagerState>()._instance);
    }

    /// <summary>Remembers where its object was when it was activated.</summary>
    private sealed class PlacementProbe : Component
    {
        public Vector3 PositionWhenEnabled { get; private set; }

        public Quaternion RotationWhenEnabled { get; private set; }

        /// <summary>
        /// Runs during activation, so it captures the pose of that moment; a later move is not
        /// seen.
        /// </summary>
        protected override void OnEnabled()
        {
            PositionWhenEnabled = Transform.Position;
            RotationWhenEnabled = Transform.Rotation;
        }
    }
}
