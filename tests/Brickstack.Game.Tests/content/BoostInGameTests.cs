/*
 * Runs the real game scene headless, with autoplay off and a fixed seed, to check how a boost
 * interacts with the rest of the game. A boost swaps the player's character for a transport for
 * thirty seconds. The tests start one, then let it run out, reload the scene, wait for a chest,
 * finish a collection or buy upgrades, and look at what is left. Each run steps a few frames
 * before the scene is used, and looks objects up again after a reload.
 */
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Collections;

namespace Brickstack.Game.Tests.Content;

public sealed class BoostInGameTests
{
    [Fact]
    public void The_countdown_runs_for_the_whole_first_boost_of_thirty_seconds_and_gives_the_button_back_at_its_end()
    {
        // past the tutorial, whose levels hide the HUD the countdown is on
        using var run = new GameRun(autoplay: false, seed: 5, beforeLoad: c => new Game.State.SaveAndLoad(c).Save(new Game.State.GameData { level = 3 }));
        run.Loop.Step(10);
        Boosters boosters = run.World.FindActive<Boosters>()!;
        SceneObject button = run.World.FindByName(Brickstack.Content.Scenes.BoostBuilder.ButtonName)!;
        SceneObject countdown = boosters.boostTimer!;
        Image ring = countdown.GetComponent<Game.Presentation.AnimationFillAmount>()!.target!;
        // The world clock has already moved during the first ten steps, so the times below are
        // measured from here.
        float start = run.World.Time.Time;

        boosters.ActivateBoost();
        Assert.False(button.ActiveSelf);
        Assert.True(countdown.ActiveSelf);

        // Half of the thirty seconds should leave the ring half full; the 0.02 either way allows
        // for whole steps.
        run.Loop.StepUntil(() => run.World.Time.Time - start >= 15f, 60 * 20);
        Assert.InRange(ring.FillAmount, 0.48f, 0.52f);

        // The end is bracketed: 0.05 seconds before it the boost must still run, and 0.05 seconds
        // after it everything must be back.
        run.Loop.StepUntil(() => run.World.Time.Time - start >= 29.95f, 60 * 20);
        Assert.True(boosters.IsBoosting);
        Assert.False(button.ActiveSelf);
        Assert.True(countdown.ActiveSelf);

        run.Loop.StepUntil(() => run.World.Time.Time - start >= 30.05f, 60);
        Assert.False(boosters.IsBoosting);
        Assert.True(button.ActiveSelf);
        Assert.False(countdown.ActiveSelf);
    }

    [Fact]
    public void A_scene_reload_mid_boost_keeps_the_step_leaves_no_transport_and_every_brick_of_the_model_in_play()
    {
        using var run = new GameRun(autoplay: false, seed: 5);
        run.Loop.Step(10);
        CollectionManager zone = run.World.FindActive<CollectionManager>()!;
        // Counted before the boost, so that bricks lost or doubled by the reload show up as a
        // different total.
        int bricks = CountBricks(zone.currentCollection!);

        SceneObject player = run.World.FindWithTag(GameTags.Player)!;
        run.World.FindActive<Boosters>()!.ActivateBoost();
        run.Loop.Step(5);
        Assert.False(player.ActiveSelf);
        Assert.NotNull(run.World.FindActive<Transport>());

        run.World.FindActive<Game.State.Loader>()!.LoadScene();
        run.Loop.Step(10);

        Assert.Null(run.World.FindActive<Transport>());
        // FindActive sees active objects only, so this scan also catches a transport left switched
        // off. One under the Templates root is allowed to stay.
        Assert.DoesNotContain(run.World.Objects, o => o.Exists && o.GetComponent<Transport>() != null && o.Transform.Root.Name != "Templates");
        SceneObject again = run.World.FindWithTag(GameTags.Player)!;
        Assert.True(again.ActiveInHierarchy);
        // The boost count is kept in the world's state and not in the scene, so the interrupted
        // boost still counts as used.
        Assert.Equal(1, run.World.State<BoostersState>().currentBoostCount);
        CollectionManager newZone = run.World.FindActive<CollectionManager>()!;
        Assert.Equal(bricks, CountBricks(newZone.currentCollection!));
        Assert.Equal(run.Content.Collections[0].Parts.Count, run.World.FindAllActive<Pack>().Count);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level != LogLevel.Normal);
    }

    [Fact]
    public void A_due_chest_waits_until_the_boost_is_over()
    {
        using var run = new GameRun(autoplay: false, seed: 5, beforeLoad: GameRun.SavePastTutorial);
        run.Loop.Step(10);
        Game.Rewards.ChestController chest = run.World.FindActive<Game.Rewards.ChestController>()!;
        // With five seconds between interstitials the chest falls due well inside the boost.
        run.World.Services.Ads.InterstitialCooldown = 5f;
        run.World.FindActive<Boosters>()!.ActivateBoost();

        // Twenty seconds is past the cooldown but still short of the boost's thirty, so only the
        // boost can be holding the chest back.
        run.Loop.StepSeconds(20f);
        Assert.NotNull(run.World.FindActive<Transport>());
        Assert.False(chest.IsWaiting);

        Assert.True(run.Loop.StepUntil(() => chest.IsWaiting, 60 * 60), "no chest after the boost");
        Assert.Null(run.World.FindActive<Transport>());
    }

    [Fact]
    public void A_collection_finished_during_a_boost_is_owned_and_the_next_scene_has_no_transport()
    {
        using var run = new GameRun(autoplay: false, seed: 5);
        run.Loop.Step(10);
        run.World.FindActive<Boosters>()!.ActivateBoost();
        run.Loop.Step(5);

        CollectionManager zone = run.World.FindActive<CollectionManager>()!;
        // The collection is finished directly, without carrying any bricks, so that it happens
        // while the transport is still out.
        zone.currentCollection!.Finish();
        zone.GotoMenu();
        // Both delays have to pass in turn before the new scene stands: first the one to the menu,
        // then the one to the reload. The extra second gives it time to start.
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
        // Read before the purchases, so the check below shows the bonus added on top of the
        // vehicle's own capacity.
        int vehicleBase = vehicle.capacity;

        upgrades.BuyUpgrade(0);
        upgrades.BuyUpgrade(1);

        Collector character = player.GetComponent<Collector>()!;
        // Without this the equality below would also hold if neither collector had received an
        // upgrade, as 0 equals 0.
        Assert.True(character.GetStartCapacity() > 0);
        Assert.Equal(character.GetStartCapacity(), vehicle.GetStartCapacity());
        Assert.Equal(vehicleBase + character.GetStartCapacity(), vehicle._capacity);
        float bonus = player.GetComponent<Game.Player.Movement>()!.GetStartMoveSpeed();
        Assert.True(bonus > 0f);
        Assert.Equal(bonus, vehicle.GetComponent<Game.Player.Movement>()!.GetStartMoveSpeed());

        // Ends the boost by hand instead of waiting for the countdown.
        boosters.DisableBoost();
        run.Loop.Step(2);
        Assert.True(player.ActiveInHierarchy);
        Assert.Equal(character.capacity + character.GetStartCapacity(), character._capacity);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Inactive parts are included, because a part of the model that is switched off still owns its
    /// bricks.
    /// </summary>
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
