/*
 * Tests upgrade prices, levels and their effects through an UpgradeManager in a small scene. Price
 * tests need only an Upgrade; the others build an UpgradeScene, attach listeners, take one loop
 * step to start it and then buy or grant levels. A level change updates record, save, labels and
 * events together, and the listeners carry the new value to the collector, the movement or the
 * helpers. Listeners and stored levels must be in place before that first step, because start-up
 * already hands out current values.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Economy;
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.Economy;

public sealed class UpgradeManagerTests
{
    /// <summary>
    /// Levels 0 to 2 read the table. Beyond it the price is the first entry plus level times step:
    /// 10 + 3 * 15 = 55 and 10 + 4 * 15 = 70. A negative level is priced like level 0.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 20)]
    [InlineData(2, 40)]
    [InlineData(3, 55)]
    [InlineData(4, 70)]
    [InlineData(-2, 10)]
    public void Prices_follow_the_table_then_the_first_entry_plus_whole_steps(int level, int price) =>
        Assert.Equal(price, UpgradeScene.Make("Capacity", new[] { 10, 20, 40 }, step: 15).PriceAt(level));

    /// <summary>
    /// The first case would come to 2,000,000,000 + 5 * 1,000,000,000, far above the int limit. A
    /// wrapped result could turn negative and make the upgrade affordable to anyone, so the price
    /// stops at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(2_000_000_000, 1_000_000_000, 5)]
    [InlineData(1, int.MaxValue, int.MaxValue)]
    public void A_price_beyond_the_integer_range_stays_at_the_largest_value(int first, int step, int level) =>
        Assert.Equal(int.MaxValue, UpgradeScene.Make("Speed", new[] { first }, step).PriceAt(level));

    /// <summary>
    /// The negative case tells truncation from rounding down: -1.7 becomes -1, where a floor would
    /// give -2.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 3)]
    [InlineData(2.7f, 2)]
    [InlineData(0.9f, 0)]
    [InlineData(-1.7f, -1)]
    public void A_capacity_value_is_truncated_toward_zero(float value, int bonus)
    {
        Upgrade capacity = UpgradeScene.Make("Capacity", new[] { 10 });
        using var scene = new UpgradeScene(capacity);
        scene.Loop.Step();

        scene.Manager.SetCapacity(value);

        Assert.Equal(bonus, scene.Collector.GetStartCapacity());
        // The collector's own capacity here is 4, and the bonus is added to it, so a negative
        // bonus lowers it.
        Assert.Equal(4 + bonus, scene.Collector._capacity);
    }

    [Fact]
    public void An_upgrade_at_its_maximum_shows_Max_and_neither_buys_nor_gives_a_level()
    {
        Upgrade speed = UpgradeScene.Make("Speed", new[] { 10, 20 }, step: 15);
        speed.maxLevel = 2;
        using var scene = new UpgradeScene(speed);
        // The icon can be made only now, since it needs the scene's world and buy button, but
        // still before the first step refreshes the display.
        speed.priceIcon = scene.World.CreateObject("coin", speed.buyButton!.Transform);
        scene.Record.SetUpgradeLevel(0, 2);
        // By the price formula level 2 would cost 10 + 2 * 15 = 40, so with 1000 in hand only the
        // maximum can stop the purchase.
        scene.SetMoney(1000);
        scene.Loop.Step();

        // Both ways to a new level are tried, the paid and the free one, and neither may change
        // the level or the money.
        scene.Manager.BuyUpgrade(0);
        scene.Manager.UpgradeModule(0);

        Assert.Equal(("Max", "LEVEL 2"), (speed.countText!.Content, speed.levelText!.Content));
        Assert.False(speed.buyButton!.Interactable);
        Assert.False(speed.freeButton!.ActiveSelf);
        Assert.False(speed.priceIcon.ActiveSelf);
        Assert.False(scene.Reminder.ActiveSelf);
        Assert.Equal((2, 1000), (scene.Record.GetUpgradeLevel(0), scene.Record.GetMoney()));
    }

    /// <summary>
    /// The result has four levels: missing ones become 0 and surplus ones are dropped. Values are
    /// held between 0 and their maximum, so -3, 2080 and 7 turn into 0, 8 and 3 under the maxima
    /// 20, 8 and 3. The fourth has no maximum here, and its 9 stays.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new[] { 0, 0, 0, 0 })]
    [InlineData(new[] { 1 }, new[] { 1, 0, 0, 0 })]
    [InlineData(new[] { -3, 2080, 7, 9 }, new[] { 0, 8, 3, 9 })]
    [InlineData(new[] { 1, 1, 1, 1, 5, 6 }, new[] { 1, 1, 1, 1 })]
    public void Stored_levels_are_brought_in_line_with_the_upgrades_and_their_maxima(int[] stored, int[] mended)
    {
        // Starts from an empty list, so that it holds the case's values and nothing else.
        var record = new GameData { upgradeLevels = new SavedList<int>() };
        foreach (int level in stored)
        {
            record.upgradeLevels.Add(level);
        }

        var log = new MemoryLogSink();
        var debug = new DebugLog();
        debug.AddSink(log);
        RecordRepair.RepairUpgrades(record, new[] { 20, 8, 3 }, "GameSave.bytes", debug);

        Assert.Equal(mended, record.upgradeLevels);
        // However many entries are mended, a single warning names the field.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("upgradeLevels"));
    }

    [Fact]
    public void A_fresh_game_shows_level_0_and_the_first_price_and_offers_the_free_buttons()
    {
        Upgrade capacity = UpgradeScene.Make("Capacity", new[] { 10, 20, 40 }, step: 15, start: 2f, valueStep: 0.5f);
        Upgrade speed = UpgradeScene.Make("Speed", new[] { 1250 });
        using var scene = new UpgradeScene(capacity, speed);
        // Attached before the first step; the bonus checked at the end arrives through this
        // listener.
        capacity.updateValueEvent.AddPersistentListener(scene.Manager.SetCapacity);
        scene.Loop.Step();

        // The value at level 0 is the start value itself: 2 + 0 * 0.5.
        Assert.Equal(("LEVEL 0", "10", 2f), (capacity.levelText!.Content, capacity.countText!.Content, capacity.currentUpgrade));
        // 1250 is shortened to thousands with a comma as the decimal mark.
        Assert.Equal("1,25K", speed.countText!.Content);
        // The two buttons take turns: while the price cannot be paid, buying is disabled and the
        // free button is offered.
        Assert.All(new[] { capacity, speed }, u =>
        {
            Assert.False(u.buyButton!.Interactable);
            Assert.True(u.freeButton!.ActiveSelf);
        });
        Assert.False(scene.Reminder.ActiveSelf);

        // the start-up pass handed the level-0 value in: 2 bricks more
        Assert.Equal(2, scene.Collector.GetStartCapacity());
    }

    [Fact]
    public void Money_equal_to_a_price_buys_it_without_lighting_the_reminder_and_leaves_nothing()
    {
        Upgrade capacity = UpgradeScene.Make("Capacity", new[] { 10, 20, 40 }, step: 15, start: 2f, valueStep: 0.5f);
        using var scene = new UpgradeScene(capacity);
        var levels = new List<int>();
        var values = new List<float>();
        capacity.buyEventReturnLevel.AddListener(levels.Add);
        capacity.buyEventReturnValue.AddListener(values.Add);
        capacity.buyEventReturnValue.AddPersistentListener(scene.Manager.SetCapacity);
        scene.Loop.Step();

        scene.SetMoney(10);
        Assert.True(capacity.buyButton!.Interactable);
        Assert.False(capacity.freeButton!.ActiveSelf);
        Assert.False(scene.Reminder.ActiveSelf);
        // One coin more than the price lights the reminder, so it needs strictly more money, while
        // buying needs only the exact amount.
        scene.SetMoney(11);
        Assert.True(scene.Reminder.ActiveSelf);
        scene.SetMoney(10);

        capacity.buyButton.Click();
        Assert.Equal(0, scene.Record.GetMoney());
        Assert.Equal(1, scene.Record.GetUpgradeLevel(0));
        Assert.Equal(("LEVEL 1", "20"), (capacity.levelText!.Content, capacity.countText!.Content));
        Assert.Equal(new[] { 1 }, levels);
        // The event carries the value of the new level, 2 + 1 * 0.5 = 2.5. Truncated to whole
        // bricks that is still 2, so the capacity below does not grow yet.
        Assert.Equal(new[] { 2.5f }, values);
        Assert.Equal(2, scene.Collector.GetStartCapacity());
        Assert.Equal(1, scene.Saved().GetUpgradeLevel(0));

        // short of money a purchase does nothing at all
        scene.Manager.BuyUpgrade(0);
        Assert.Equal((0, 1), (scene.Record.GetMoney(), scene.Record.GetUpgradeLevel(0)));
        Assert.Single(levels);
    }

    [Fact]
    public void A_free_level_without_money_still_raises_saves_fires_and_reports_but_charges_nothing()
    {
        Upgrade speed = UpgradeScene.Make("Speed", new[] { 50 }, step: 25, start: 0f, valueStep: 0.6f);
        // Speed is the second upgrade, so its index in the manager and in the saved levels is 1.
        using var scene = new UpgradeScene(UpgradeScene.Make("Capacity", new[] { 10 }), speed);
        var log = new MemoryLogSink();
        scene.World.Log.AddSink(log);
        var values = new List<float>();
        speed.buyEventReturnValue.AddListener(values.Add);
        speed.buyEventReturnValue.AddPersistentListener(scene.Manager.SetSpeed);
        scene.Loop.Step();
        // Noted after start-up, so the comparison covers just the two free levels.
        int money = scene.Record.GetMoney();

        scene.Manager.UpgradeModule(1);
        scene.Manager.UpgradeModule(1);

        Assert.Equal(money, scene.Record.GetMoney());
        Assert.Equal(2, scene.Saved().GetUpgradeLevel(1));
        // Two levels above the start the next price is 50 + 2 * 25 = 100.
        Assert.Equal(("LEVEL 2", "100"), (speed.levelText!.Content, speed.countText!.Content));
        Assert.Equal(2, values.Count);
        // Compared to four decimals, because 0.6 has no exact float form. The movement adds the
        // 1.2 to its base speed of 5.
        Assert.Equal(1.2f, values[1], 4);
        Assert.Equal(5f + 1.2f, scene.Movement._speed, 4);
        Assert.Contains(log.Entries, e => e.Text.StartsWith("Analytics", StringComparison.Ordinal) && e.Text.EndsWith("Speed", StringComparison.Ordinal));
    }

    [Fact]
    public void Helpers_restored_at_start_stand_in_a_row_beside_the_player_and_one_more_per_purchase()
    {
        using var scene = new UpgradeScene(UpgradeScene.Make("Helpers", new[] { 10 }));
        // Set before the first step, so start-up sees level 3 and restores that many helpers
        // through the level event.
        scene.Record.SetUpgradeLevel(0, 3);
        scene.Manager.allUpgrades[0].updateLevelEvent.AddPersistentListener(scene.Manager.SetHelperNumber);
        scene.Manager.allUpgrades[0].buyEventReturnLevel.AddPersistentListener(scene.Manager.BuyHelper);
        scene.Loop.Step();

        List<SceneObject> helpers = scene.Helpers();
        Assert.Equal(3, helpers.Count);
        // across the camera's line (same depth as the player), apart from each other, none on the player's spot
        float step = UpgradeManager.HelperSideStep;
        // Sorted, so the check does not depend on the order in which helpers are placed. With the
        // player at x = 3 they stand two steps and one step to the left and one step to the right.
        float[] xs = helpers.Select(h => h.Transform.Position.X).Order().ToArray();
        Assert.Equal(new[] { 3f - (2f * step), 3f - step, 3f + step }, xs);
        Assert.All(helpers, h => Assert.Equal((0f, 4f), (h.Transform.Position.Y, h.Transform.Position.Z)));

        scene.Player.Transform.Position = new Vector3(-2f, 0f, 6f);
        scene.Manager.UpgradeModule(0);
        // Both listeners are attached, and a bought level must still add one helper, not a second
        // set.
        Assert.Equal(4, scene.Helpers().Count);
        // a bought helper appears beside the player, toward the level's middle, not on them
        Assert.Contains(scene.Helpers(), h => h.Transform.Position == new Vector3(-2f + UpgradeManager.HelperSideStep, 0f, 6f));
    }

    /// <summary>
    /// Names are compared with case, and an unknown name gives null instead of an exception.
    /// </summary>
    [Fact]
    public void A_shared_name_finds_the_lower_index_and_an_unknown_one_nothing()
    {
        Upgrade first = UpgradeScene.Make("Speed", new[] { 1 });
        Upgrade second = UpgradeScene.Make("Speed", new[] { 2 });
        using var scene = new UpgradeScene(first, second);

        Assert.Same(first, scene.Manager.GetUpgrade("Speed"));
        Assert.Null(scene.Manager.GetUpgrade("speed"));
    }

    [Fact]
    public void A_destroyed_manager_is_left_alone_by_later_saves()
    {
        Upgrade capacity = UpgradeScene.Make("Capacity", new[] { 10 });
        using var scene = new UpgradeScene(capacity);
        scene.Loop.Step();
        scene.World.DestroyImmediate(scene.Manager.SceneObject);

        // The price is 10, so a manager that still listened would enable the buy button at 500.
        // The label and the button keep the state they had when it was destroyed.
        scene.SetMoney(500);
        Assert.Equal("LEVEL 0", capacity.levelText!.Content);
        Assert.False(capacity.buyButton!.Interactable);
    }
}
