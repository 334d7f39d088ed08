using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Collections;

namespace Brickstack.Game.Tests.Content;

public sealed class BoostInGameTests
{
    [Fact]
    public void A_scene_reload_mid_boost_keeps_the_step_leaves_no_transport_and_every_brick_of_the_model_in_play()
    {
        using var run = new GameRun(autoplay: false, seed: 5);
        run.Loop.Step(10);
        CollectionManager zone = run.World.FindActive<CollectionManager>()!;
        int bricks = CountBricks(zone.currentCollection!);

        SceneObject player = run.World.FindWithTag(GameTags.Player)!;
        run.World.FindActive<Boosters>()!.ActivateBoost();
        run.Loop.Step(5);
        Assert.False(player.ActiveSelf);
        Assert.NotNull(run.World.FindActive<Transport>());

        run.World.FindActive<Game.State.Loader>()!.LoadScene();
        run.Loop.Step(10);

        Assert.Null(run.World.FindActive<Transport>());
        Assert.DoesNotContain(run.World.Objects, o => o.Exists && o.GetComponent<Transport>() != null && o.Transform.Root.Name != "Templates");
        SceneObject again = run.World.FindWithTag(GameTags.Player)!;
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(1, run.World.State<BoostersState>().currentBoostCount);
        CollectionManager newZone = run.World.FindActive<CollectionManager>()!;
        Assert.Equal(bricks, CountBricks(newZone.currentCollection!));
        Assert.Equal(run.Content.Collections[0].Parts.Count, run.World.FindAllActive<Pack>().Count);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level != LogLevel.Normal);
    }

    [Fact]
    public void A_collection_finished_during_a_boost_is_owned_and_the_next_scene_has_no_transport()
    {
        using var run = new GameRun(autoplay: false, seed: 5);
        run.Loop.Step(10);
        run.World.FindActive<Boosters>()!.ActivateBoost();
        run.Loop.Step(5);

        CollectionManager zone = run.World.FindActive<CollectionManager>()!;
        zone.currentCollection!.Finish();
        zone.GotoMenu();
        run.Loop.StepSeconds(CollectionManager.MenuDelay + CollectionMenu.ReloadDelay + 1f);

        Assert.Single(run.World.FindActive<Game.State.Loader>()!.gameData.GetAllOpenCollection());
        Assert.Null(run.World.FindActive<Transport>());
        Assert.True(run.World.FindWithTag(GameTags.Player)!.ActiveInHierarchy);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Upgrades_bought_during_a_boost_reach_the_transport_and_stay_with_the_character_after_it()
    {
        using var run = new GameRun(autoplay: false, seed: 5);
        run.Loop.Step(10);
        SceneObject player = run.World.FindWithTag(GameTags.Player)!;
        var upgrades = run.World.FindActive<Game.Economy.UpgradeManager>()!;
        run.World.FindActive<Game.State.Loader>()!.AddMoney(1000);
        Boosters boosters = run.World.FindActive<Boosters>()!;
        boosters.ActivateBoost();
        Collector vehicle = boosters.transport!.GetComponent<Collector>()!;
        int vehicleBase = vehicle.capacity;

        upgrades.BuyUpgrade(0);
        upgrades.BuyUpgrade(1);

        Collector character = player.GetComponent<Collector>()!;
        Assert.True(character.GetStartCapacity() > 0);
        Assert.Equal(character.GetStartCapacity(), vehicle.GetStartCapacity());
        Assert.Equal(vehicleBase + character.GetStartCapacity(), vehicle._capacity);
        float bonus = player.GetComponent<Game.Player.Movement>()!.GetStartMoveSpeed();
        Assert.True(bonus > 0f);
        Assert.Equal(bonus, vehicle.GetComponent<Game.Player.Movement>()!.GetStartMoveSpeed());

        boosters.DisableBoost();
        run.Loop.Step(2);
        Assert.True(player.ActiveInHierarchy);
        Assert.Equal(character.capacity + character.GetStartCapacity(), character._capacity);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
    }

    private static int CountBricks(Collection model)
    {
        int n = 0;
        foreach (Bricks part in model.SceneObject.GetComponentsInChildren<Bricks>(includeInactive: true))
        {
            n += part.allBricks.Count;
        }

        return n;
    }
}
