/*
 * Runs the full game without autoplay and checks upgrades, the panel that sells them and the
 * helper bots. Each test stores a record through Save before the game loads, steps the loop so the
 * scene can start, then moves objects or taps buttons and reads the outcome from the live
 * components. Time passes only through the loop's step calls, so a position written by a test has
 * no effect on the game until the next step. The level arrays are indexed in the order capacity,
 * speed, helpers.
 */
using System.Numerics;
using Brickstack.Content.Data;
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Collections;
using Brickstack.Game.Economy;
using Brickstack.Game.Player;
using Brickstack.Game.Rewards;
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.Content;

/// <summary>Upgrades and helper bots in the real game scene, on the real physics.</summary>
public sealed class EconomySceneTests
{
    /// <summary>
    /// A place on the ground off the upgrade pad and away from the delivery ring, where a parked
    /// player does not take part in the work.
    /// </summary>
    private static readonly Vector3 OutOfTheWay = new(12f, 0f, -6f);

    /// <summary>
    /// Brackets the pad's waiting time from both sides: still closed after 0.2 seconds of standing,
    /// open by 0.5 seconds. The crossing before it must never open the panel.
    /// </summary>
    [Fact]
    public void The_upgrade_pad_opens_for_a_player_who_stops_on_it_not_for_one_who_runs_across()
    {
        using var run = new GameRun(autoplay: false, beforeLoad: context => Save(context, levels: new[] { 0, 0, 0 }));
        run.Loop.Step(5);
        UpgradePanel panel = run.World.FindByName("Upgrade pad")!.GetComponent<UpgradePad>()!.panel!;
        SceneObject player = run.World.FindWithTag(GameTags.Player)!;

        // across the pad at the player's running speed, as when picking up bricks laid out over it
        Vector3 pad = EconomyBuilder.PadPlace;
        // The distance covered in one frame at 60 frames a second. A speed of 6, for example,
        // gives steps of 0.1 and about 60 frames for the 6 units across.
        float step = run.Content.Balance.PlayerSpeed / 60f;
        for (float x = pad.X - 3f; x <= pad.X + 3f; x += step)
        {
            player.Transform.Position = pad with { X = x };
            run.Loop.Step();
            Assert.False(panel.IsOpen, $"the panel opened under a player running across the pad at x = {x}");
        }

        player.Transform.Position = pad;
        run.Loop.StepSeconds(0.2f);
        Assert.False(panel.IsOpen);
        run.Loop.StepSeconds(0.3f);
        Assert.True(panel.IsOpen);

        // closed while still standing there, it stays closed until the player steps off and on again
        panel.Close();
        // One second is longer than the wait that opened the panel, so a pad that merely restarted
        // its count would be caught.
        run.Loop.StepSeconds(1f);
        Assert.False(panel.IsOpen);
        player.Transform.Position = OutOfTheWay;
        // The pad has to see the player gone. Without steps between the two moves, the game would
        // find the player where they already stood.
        run.Loop.Step(3);
        player.Transform.Position = pad;
        run.Loop.StepSeconds(0.5f);
        Assert.True(panel.IsOpen);
    }

    /// <summary>
    /// Goes round twice: first on the scene loaded at start, then on the one LoadScene brings up,
    /// so levels applied just once would fail the second pass.
    /// </summary>
    [Fact]
    public void The_stored_levels_give_capacity_speed_and_helpers_in_every_freshly_loaded_scene()
    {
        using var run = new GameRun(autoplay: false, beforeLoad: context => Save(context, levels: new[] { 2, 3, 2 }));
        EconomyBalance economy = run.Content.Economy;
        for (int load = 0; load < 2; load++)
        {
            run.Loop.Step(5);
            SceneObject player = run.World.FindWithTag(GameTags.Player)!;
            // Each level adds one step to the start value, so level 2 gives the start plus two
            // steps, cut to a whole number as the capacity is.
            Assert.Equal((int)(economy.Capacity.StartValue + (2 * economy.Capacity.ValueStep)), player.GetComponent<Collector>()!.GetStartCapacity());
            Assert.Equal(economy.Speed.StartValue + (3 * economy.Speed.ValueStep), player.GetComponent<Movement>()!.GetStartMoveSpeed(), 4);

            List<HelperAI> helpers = run.World.FindAllActive<HelperAI>();
            Assert.Equal(2, helpers.Count);
            Assert.All(helpers, h => Assert.Equal(0, h.collector.GetStartCapacity()));

            run.World.FindActive<Loader>()!.LoadScene();
            // Lets the scene change happen before the next pass looks up the player, since the
            // objects found earlier belong to the old scene.
            run.Loop.Step(2);
        }
    }

    [Fact]
    public void The_panel_opens_from_the_hud_and_the_pad_stops_steering_and_buys_for_money_or_a_video()
    {
        using var run = new GameRun(autoplay: false, beforeLoad: context => Save(context, levels: new[] { 0, 0, 0 }, money: 1000));
        run.Loop.Step(5);
        UpgradeManager manager = run.World.FindActive<UpgradeManager>()!;
        // The game's live record, not a copy read from disk, so purchases made through the buttons
        // show up in it at once.
        GameData record = manager.loader!.gameData;
        Assert.True(manager.remainderUpgrade!.ActiveSelf);

        Tap(run, run.World.FindByName(EconomyBuilder.HudButtonName)!);
        UpgradePanel panel = run.World.FindActive<UpgradePanel>()!;
        Assert.False(run.World.State<JoystickState>().isJoystick);
        Upgrade capacity = manager.allUpgrades[EconomyBuilder.CapacityIndex];
        Tap(run, capacity.buyButton!.SceneObject);
        Assert.Equal(1, record.GetUpgradeLevel(EconomyBuilder.CapacityIndex));
        // Going from level 0 to level 1 costs the first entry in the price list.
        Assert.Equal(1000 - run.Content.Economy.Capacity.Prices[0], record.GetMoney());
        Tap(run, run.World.FindByName(EconomyBuilder.CloseButtonName)!);
        Assert.False(panel.IsOpen);
        Assert.True(run.World.State<JoystickState>().isJoystick);

        // short of money the row offers its video instead; stepping onto the pad opens the panel
        record.SetMoney(0);
        manager.loader.Save();
        SceneObject player = run.World.FindWithTag(GameTags.Player)!;
        player.Transform.Position = EconomyBuilder.PadPlace;
        run.Loop.StepSeconds(0.5f);
        Assert.True(panel.IsOpen);
        Upgrade speed = manager.allUpgrades[EconomyBuilder.SpeedIndex];
        Button free = speed.freeButton!.GetComponent<Button>()!;
        // The free button can be pressed only once a video is ready, which may take a while; up to
        // ten seconds of frames are allowed.
        Assert.True(run.Loop.StepUntil(() => free.Interactable, 60 * 10));
        Tap(run, free.SceneObject);
        var ads = (SimulatedAdManager)run.World.Services.Ads;
        Assert.NotNull(ads.Showing);
        // The video runs for its full length before it is closed, so the reward is earned.
        run.Loop.StepSeconds(ads.VideoSeconds);
        ads.Close();
        run.Loop.Step(2);
        // The level rose while the money stayed at 0, so the video paid for it.
        Assert.Equal((1, 0), (record.GetUpgradeLevel(EconomyBuilder.SpeedIndex), record.GetMoney()));
        Assert.Equal("LEVEL 1", speed.levelText!.Content);
        panel.Close();
    }

    /// <summary>
    /// One pack has to be delivered first, because the helpers carry bricks and leave packs lying.
    /// The player then stands aside with empty hands.
    /// </summary>
    [Fact]
    public void Helpers_alone_finish_a_part_while_the_player_stands_aside()
    {
        using var run = new GameRun(autoplay: false, beforeLoad: context => Save(context, levels: new[] { 0, 0, 2 }));
        run.Loop.Step(5);
        SceneObject player = run.World.FindWithTag(GameTags.Player)!;
        CollectionManager zone = run.World.FindActive<CollectionManager>()!;
        Collection model = zone.currentCollection!;

        // the player delivers one pack, then leaves the work to the helpers
        Pack pack = run.World.FindAllActive<Pack>()[0];
        // A pack may lie above the ground in a pile, so its height is dropped to put the player on
        // the floor beneath it.
        player.Transform.Position = pack.Transform.Position with { Y = 0f };
        run.Loop.StepSeconds(0.5f);
        Assert.Single(player.GetComponent<Collector>()!.GetCurrentCollectables());
        player.Transform.Position = zone.zoneOpen.Position with { Y = 0f };
        run.Loop.StepSeconds(0.5f);
        Assert.Empty(player.GetComponent<Collector>()!.GetCurrentCollectables());
        player.Transform.Position = OutOfTheWay;

        // Three minutes are 60 * 180 = 10800 frames; the wait ends earlier, as soon as one part is
        // saved.
        Assert.True(run.Loop.StepUntil(() => FinishedParts(model) == 1, 60 * 180), "two helpers did not finish the part within three minutes");
        Assert.Empty(player.GetComponent<Collector>()!.GetCurrentCollectables());
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_helper_bought_on_the_players_spot_stands_on_the_ground()
    {
        using var run = new GameRun(autoplay: false, beforeLoad: context => Save(context, levels: new[] { 0, 0, 0 }));
        run.Loop.Step(5);
        SceneObject player = run.World.FindWithTag(GameTags.Player)!;
        player.Transform.Position = EconomyBuilder.PadPlace;
        // Standing on the pad this long opens the panel, which is then closed so that it does not
        // interfere with the rest.
        run.Loop.StepSeconds(1f);
        run.World.FindActive<UpgradePanel>()?.Close();

        // Calls the manager directly, since the stored record holds no money for the buy button.
        run.World.FindActive<UpgradeManager>()!.UpgradeModule(EconomyBuilder.HelpersIndex);
        HelperAI helper = Assert.Single(run.World.FindAllActive<HelperAI>());
        // Two overlapping bodies are pushed apart over several physics steps, so a wrong push
        // needs time to show in the heights.
        run.Loop.StepSeconds(3f);

        // both stand where they were: the new helper is not pushed out of the player into the ground
        Assert.InRange(helper.Transform.Position.Y, -0.05f, 0.1f);
        Assert.InRange(player.Transform.Position.Y, -0.05f, 0.1f);
    }

    [Fact]
    public void A_helper_passing_over_packs_coins_and_gems_leaves_them_lying()
    {
        using var run = new GameRun(autoplay: false, beforeLoad: context => Save(context, levels: new[] { 0, 0, 1 }));
        run.Loop.Step(5);
        HelperAI helper = Assert.Single(run.World.FindAllActive<HelperAI>());
        List<Pack> packs = run.World.FindAllActive<Pack>();
        // Remembered so that the last check can tell whether the helper picked up any money on its
        // way.
        int money = run.World.FindActive<Loader>()!.gameData.GetMoney();
        foreach (Pack pack in packs)
        {
            // Puts the helper right on the pack's spot and leaves it there for half a second, as
            // long as a player needs to pick one up.
            helper.Transform.Position = pack.Transform.Position with { Y = 0f };
            run.Loop.StepSeconds(0.5f);
            Assert.Empty(helper.collector.GetCurrentCollectables());
            Assert.True(pack.SceneObject.ActiveInHierarchy);
        }

        Assert.Equal(packs.Count, run.World.FindAllActive<Pack>().Count);
        Assert.False(helper.HasTarget);
        Assert.Equal(money, run.World.FindActive<Loader>()!.gameData.GetMoney());
    }

    /// <summary>
    /// Stores levels outside the allowed range on both sides, then uses one of the resulting
    /// helpers for the walking check.
    /// </summary>
    [Fact]
    public void Stored_helpers_past_the_maximum_are_brought_down_and_a_helper_gives_up_a_target_it_cannot_reach()
    {
        using var run = new GameRun(autoplay: false, beforeLoad: context => Save(context, levels: new[] { -4, 0, 2080 }));
        run.Loop.Step(5);
        int max = run.Content.Economy.Helpers.MaxLevel;
        List<HelperAI> helpers = run.World.FindAllActive<HelperAI>();
        Assert.Equal(max, helpers.Count);
        // The -4 is raised to 0 and the 2080 lowered to the maximum. The fourth entry, which Save
        // did not set, is 0.
        Assert.Equal(new[] { 0, 0, max, 0 }, run.World.FindActive<Loader>()!.gameData.upgradeLevels!);
        // Two values were out of range, yet one warning covers the whole array.
        Assert.Single(run.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("upgradeLevels"));

        // far beyond the fences: walking there never arrives
        HelperAI helper = helpers[0];
        var unreachable = new Vector3(500f, 0f, 500f);
        helper.currentTarget = unreachable;
        // Looks one second before the limit and then one second after it, so giving up too early
        // fails as well as not giving up.
        run.Loop.StepSeconds(HelperAI.GiveUpSeconds - 1f);
        Assert.Equal(unreachable, helper.currentTarget);
        run.Loop.StepSeconds(2f);
        Assert.NotEqual(unreachable, helper.currentTarget);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Counts the parts the model reports as saved, whatever their order.
    /// </summary>
    private static int FinishedParts(Collection model)
    {
        int n = 0;
        for (int i = 0; i < model.parts.Length; i++)
        {
            n += model.ItsSaved(i) ? 1 : 0;
        }

        return n;
    }

    /// <summary>
    /// Presses the middle of the control on screen, so the touch goes through the real UI input.
    /// The steps after it let the press take effect.
    /// </summary>
    private static void Tap(GameRun run, SceneObject button)
    {
        run.Loop.Tap(button.GetComponent<UiRect>()!.GetScreenRect().Center);
        run.Loop.Step(2);
    }

    /// <summary>
    /// Has to run as the beforeLoad step, while the game has not yet read its save. Levels are
    /// stored just as given, even out of range, which the test of excessive levels relies on.
    /// </summary>
    private static void Save(EngineContext context, int[] levels, int money = 0)
    {
        var record = new GameData();
        for (int i = 0; i < levels.Length; i++)
        {
            record.SetUpgradeLevel(i, levels[i]);
        }

        record.SetMoney(money);

        // past the first levels, whose tutorial hides the main UI with the upgrades button
        record.SetLevel(3);
        new SaveAndLoad(context).Save(record);
    }
}
