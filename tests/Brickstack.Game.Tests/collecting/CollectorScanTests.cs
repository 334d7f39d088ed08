/*
 * Drives a Collector that finds its pickups by itself, through the overlap query it runs in
 * passes, and checks where a pass stops and what it skips. Each test parks the collector 40 units
 * away, lays out bricks, packs or money round the origin, lets the scene step, then moves the
 * collector to the origin so the scan starts from a known layout. Results are read from the stack,
 * from the loader's balance and from the clips the recording output has logged. The balance starts
 * at 5 and a pickup here pays 3, which gives the expected 8 and 11.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Collections;
using Brickstack.Game.Presentation;
using Brickstack.Game.State;
using Brickstack.Game.Tests.Presentation;

namespace Brickstack.Game.Tests.Collecting;

/// <summary>The collector's scan through the physics overlap query.</summary>
public sealed class CollectorScanTests : IDisposable
{

    private readonly TempStorage storage = new();
    private readonly CollectingScene scene;
    private readonly Loader loader;
    private readonly ParticleManager pool;
    private readonly RecordingAudio sounds = new();

    public CollectorScanTests()
    {
        scene = new CollectingScene(context: storage.Context);
        World world = scene.World;
        world.AudioListener.Output = sounds;
        Loader made = null!;
        // The callback has run by the time Build returns, so the null placeholder is replaced
        // before the field takes it.
        world.Build(() => made = world.CreateObject("loader").AddComponent<Loader>(l => l.dontDestroy = false));
        loader = made;
        pool = Pools.Create(world, new[] { ParticleType.Money, ParticleType.AddMoney }, (kind, template) =>
        {
            // Only the Money template gets a layer, a collider and a payout; AddMoney members stay
            // out of the scan's reach.
            if (kind == ParticleType.Money)
            {
                template.Layer = CollectingScene.PickupLayer;
                template.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
                template.AddComponent<Money>(m => m.money = 3);
            }
        });
    }

    public void Dispose()
    {
        // The scene was built on the storage's context, so the world is shut down before the
        // storage under it goes.
        scene.World.Dispose();
        storage.Dispose();
    }

    [Fact]
    public void A_pack_ends_the_pass_and_the_bricks_beside_it_wait_for_the_next_one()
    {
        var here = new Vector3(0f, 0f, 0f);
        SceneObject pack = AddPack(here + new Vector3(0.2f, 0f, 0f));
        scene.AddLooseBrick(here + new Vector3(-0.2f, 0f, 0.2f));
        scene.AddLooseBrick(here + new Vector3(0f, 0f, -0.3f));
        Collector collector = scene.AddCollector(new Vector3(0f, 0f, -40f));
        List<SceneObject> stack = collector.GetCurrentCollectables();
        scene.Step(2);

        collector.Transform.Position = here;
        // The list was fetched once before the move and is polled here, so this relies on it being
        // the collector's live stack.
        Assert.True(scene.Loop.StepUntil(() => stack.Count > 0, 30));
        Assert.Equal(new[] { pack }, stack);

        // the pass ended on the pack: nothing more for the 0.1 s pause
        scene.Step(5);
        Assert.Single(stack);
        // Five frames are about 0.083 s, still inside the pause; another 0.2 s passes its end, and
        // the next pass adds both bricks: 1 + 2 = 3.
        scene.StepSeconds(0.2f);
        Assert.Equal(3, stack.Count);
    }

    [Fact]
    public void A_full_stack_refuses_bricks_on_every_pass_but_money_is_still_taken()
    {
        Collector collector = scene.AddCollector(new Vector3(0f, 0f, -40f), capacity: 1);
        // One brick taken by a direct call fills the capacity of 1 before the scan meets anything.
        collector.AddCollectable(scene.AddLooseBrick(new Vector3(20f, 0f, 0f)).SceneObject);
        Brick refused = scene.AddLooseBrick(new Vector3(0.3f, 0f, 0f));
        pool.SetRequiredParticle(ParticleType.Money, new Vector3(-0.3f, 0f, 0f));
        scene.Step(40);
        // Drops the sound of the brick that filled the stack, so the final check sees only what
        // the scan plays: one clip for the money and none for the repeated refusals.
        sounds.Played.Clear();

        collector.Transform.Position = Vector3.Zero;
        scene.StepSeconds(1f);

        Assert.Equal(8, loader.gameData.GetMoney());
        Assert.Single(collector.GetCurrentCollectables());
        Assert.Null(refused.Transform.Parent);
        Assert.True(collector.collectionMaxIndicator!.ActiveSelf);
        Assert.Equal(new[] { CollectingScene.OtherClip }, sounds.Played);
    }

    [Fact]
    public void A_pickup_paid_by_someone_else_during_a_pass_is_not_paid_again()
    {
        SceneObject a = pool.GetRequiredParticle(ParticleType.Money, new Vector3(0.3f, 0f, 0f));
        SceneObject b = pool.GetRequiredParticle(ParticleType.Money, new Vector3(-0.3f, 0f, 0f));
        Collector collector = scene.AddCollector(new Vector3(0f, 0f, -40f));
        scene.Step(2);

        collector.Transform.Position = Vector3.Zero;
        // The query's order is not assumed: whichever pickup goes first ends the wait, and a
        // balance of 8 shows that the other is still unpaid.
        Assert.True(scene.Loop.StepUntil(() => !a.ActiveSelf || !b.ActiveSelf, 30));
        Assert.Equal(8, loader.gameData.GetMoney());

        // another collector pays the second pickup before this pass reaches it
        SceneObject left = a.ActiveSelf ? a : b;
        left.GetComponent<Money>()!.AddMoney();
        scene.StepSeconds(0.5f);

        // 5 + 3 + 3 = 11; a second payment for the same pickup would give 14.
        Assert.Equal(11, loader.gameData.GetMoney());
    }

    private SceneObject AddPack(Vector3 position)
    {
        SceneObject pack = null!;
        scene.World.Build(() =>
        {
            pack = scene.World.CreateObject("pack");
            pack.Layer = CollectingScene.PickupLayer;
            pack.Transform.Position = position;
            pack.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.8f));
            pack.AddComponent<Brick>();
            pack.AddComponent<Pack>();
        });
        return pack;
    }

    /// <summary>
    /// Keeps clips in playing order and drops pitch and volume, so tests can compare whole
    /// sequences.
    /// </summary>
    private sealed class RecordingAudio : IAudioOutput
    {
        public List<AudioClip> Played { get; } = new();

        public void Play(AudioClip clip, float pitch, float volume) => Played.Add(clip);
    }
}
