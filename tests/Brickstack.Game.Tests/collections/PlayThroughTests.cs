/*
 * Plays one collection from start to end with a real collector: pack to the open point, bricks to
 * the model, then the money pickup. ZoneScene supplies the zone and CollectingScene the player,
 * both on the same world and loop. The steps depend on each other, since the bricks can be
 * gathered only after the pack has opened, and the payment follows the last delivery.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Collections;
using Brickstack.Game.Presentation;
using Brickstack.Game.Tests.Collecting;
using Brickstack.Game.Tests.Presentation;

namespace Brickstack.Game.Tests.Collections;

/// <summary>A collection assembled the way a player does it: the collector's scan on the real physics.</summary>
public sealed class PlayThroughTests : IDisposable
{
    private readonly TempStorage storage = new();
    private readonly ZoneScene scene;

    public PlayThroughTests()
    {
        scene = new ZoneScene(storage.Context, spots: 1);
    }

    public void Dispose()
    {
        // The world goes first because it was built on the storage's context and uses it until it
        // is disposed.
        scene.World.Dispose();
        storage.Dispose();
    }

    [Fact]
    public void Carrying_the_pack_to_the_open_point_and_the_bricks_to_the_model_completes_and_pays_the_collection()
    {
        Collection model = scene.Spawn(scene.MakeTemplate(1, 2, moneyForPart: ZoneScene.Range(1, 2)), "Hut");
        Bricks part = model.parts[0];
        // The player starts far from the pack spot, the open point and the model, so nothing is
        // picked up or delivered before the first walk.
        Collector player = new CollectingScene(scene.World, scene.Loop).AddCollector(new Vector3(30f, 0f, 30f));
        scene.Loop.Step();

        WalkTo(player, scene.Spots[0].Position);
        Assert.Single(player.GetCurrentCollectables());
        WalkTo(player, ZoneScene.OpenPointAt);
        // The extra 0.2 seconds carry the loop past the end of the opening, so the check does not
        // depend on the exact frame in which it finishes.
        scene.Loop.StepSeconds(Pack.OpeningSeconds + 0.2f);
        Assert.True(part.SceneObject.ActiveSelf);
        Assert.Empty(scene.Zone.allPacks);

        foreach (SceneObject brick in part.allBricks)
        {
            WalkTo(player, brick.Transform.Position);
        }

        Assert.Equal(2, player.GetCurrentCollectables().Count);
        WalkTo(player, model.Transform.Position + new Vector3(0f, 0f, -2f));
        scene.Loop.StepSeconds(1f);

        Assert.Empty(player.GetCurrentCollectables());
        for (int i = 0; i < part.allBricks.Count; i++)
        {
            Assert.Same(part.Transform, part.allBricks[i].Transform.Parent);
            // These are the local places MakePart gave the bricks: (0, 0.5, 0) and (1, 0.5, 0).
            // Being carried must not change where they end up.
            Assert.Equal(new Vector3(i, 0.5f, 0f), part.allBricks[i].Transform.LocalPosition);
        }

        Assert.Equal(new[] { 0 }, scene.SavedProgress("Hut"));
        Assert.True(scene.CollectButton.ActiveSelf);

        // the part's money pickup lands and is collected like any other
        scene.Loop.StepSeconds(2f);
        SceneObject coin = Pools.PoolOf(scene.Pool, ParticleType.Money).myParticle![1];
        // Read just before the walk, so the difference measures this pickup alone; the pool's
        // money template is worth 1.
        int money = scene.Record.GetMoney();
        WalkTo(player, coin.Transform.Position);
        Assert.False(coin.ActiveSelf);
        Assert.Equal(money + 1, scene.Record.GetMoney());
    }

    private void WalkTo(Collector player, Vector3 point)
    {
        // The player is placed at the target rather than moved there, with height 0 even when the
        // target is a raised brick. The half second afterwards gives its scan time to pick up or
        // deliver.
        player.Transform.Position = new Vector3(point.X, 0f, point.Z);
        scene.Loop.StepSeconds(0.5f);
    }
}
