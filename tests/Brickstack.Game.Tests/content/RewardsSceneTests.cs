using System.Numerics;
using Brickstack.Content.Data;
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Economy;
using Brickstack.Game.Player;
using Brickstack.Game.Rewards;
using Brickstack.Game.State;
using Microsoft.Extensions.Time.Testing;

namespace Brickstack.Game.Tests.Content;

public sealed class RewardsSceneTests
{
    [Fact]
    public void A_chest_comes_beside_the_player_clear_of_the_helpers_that_stand_there()
    {
        using var run = new GameRun(autoplay: false, seed: 8, beforeLoad: GameRun.SavePastTutorial);
        run.Loop.Step(5);
        ChestController chest = run.World.FindActive<ChestController>()!;
        UpgradeManager upgrades = run.World.FindActive<UpgradeManager>()!;
        // Each call adds one helper, and the count checked below makes sure there are two to block
        // the chest's place.
        upgrades.UpgradeModule(EconomyBuilder.HelpersIndex);
        upgrades.UpgradeModule(EconomyBuilder.HelpersIndex);
        HelperAI[] helpers = run.World.FindAllActive<HelperAI>().ToArray();
        Assert.Equal(2, helpers.Length);

        // both helpers wait where the chest would go first: on the player's side toward the middle
        SceneObject player = run.World.FindWithTag(GameTags.Player)!;
        Vector3 first = BesidePlayer.Point(player.Transform.Position, ChestController.SideStep);
        foreach (HelperAI h in helpers)
        {
            // Disabled helpers no longer move by themselves, so they still stand in the way when
            // the chest comes minutes later.
            h.Enabled = false;
        }

        helpers[0].Transform.Position = first;
        // The second helper stands about 0.67 units from the first, which widens the blocked area
        // so that a tiny shift of the chest is not enough.
        helpers[1].Transform.Position = first + new Vector3(0.6f, 0f, 0.3f);

        run.Loop.StepSeconds(run.World.Services.Ads.InterstitialCooldown);
        Assert.True(run.Loop.StepUntil(() => chest.IsWaiting, 60 * 10));
        Vector3 at = chest.chestTransform!.Position;
        // Distances are taken on the ground plane, X and Z, so a difference in height cannot pass
        // for clearance.
        Assert.All(helpers, h => Assert.True(Vector2.Distance(new(at.X, at.Z), new(h.Transform.Position.X, h.Transform.Position.Z)) >= ChestController.ChestRoom, $"the chest at {at} stands on a helper at {h.Transform.Position}"));
        // The 0.01 allowance absorbs rounding when the chest stands exactly one side step away.
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(player.Transform.Position.X, player.Transform.Position.Z)) >= ChestController.SideStep - 0.01f, "the chest stands on the player");
    }

    [Fact]
    public void In_the_real_scene_a_chest_comes_after_the_cooldown_stops_steering_until_opened_and_pays_once()
    {
        // past the first levels, whose tutorial holds the chest back until its guide is over
        using var run = new GameRun(autoplay: false, seed: 8, beforeLoad: GameRun.SavePastTutorial);
        ChestController chest = run.World.FindActive<ChestController>()!;
        float cooldown = run.World.Services.Ads.InterstitialCooldown;
        // With a cooldown of zero, the wait of one second less than the cooldown would prove
        // nothing.
        Assert.True(cooldown > 0f);

        // nothing before the cooldown; the chest timer places it within one check after it
        run.Loop.StepSeconds(cooldown - 1f);
        Assert.False(chest.IsWaiting);
        // The 600 frames allow ten seconds at 60 frames a second for the timer's next check to
        // notice that the cooldown is over.
        Assert.True(run.Loop.StepUntil(() => chest.IsWaiting, 60 * 10));
        Assert.False(run.World.State<JoystickState>().isJoystick);
        SceneObject button = run.World.FindByName("Open chest button")!;
        Assert.True(button.ActiveInHierarchy);

        // Coins may already be lying in the scene, so the payout of 12 is checked as a difference
        // from this count.
        int coinsBefore = run.World.FindAllActive<Money>().Count;
        run.Loop.Tap(button.GetComponent<UiRect>()!.GetScreenRect().Center);
        run.Loop.Step(2);
        Assert.True(run.World.State<JoystickState>().isJoystick);
        Assert.False(button.ActiveInHierarchy);
        run.Loop.StepSeconds(1f);
        Assert.Equal(coinsBefore + 12, run.World.FindAllActive<Money>().Count);

        // the opening clip hides the chest; the next one waits a whole cooldown
        run.Loop.StepSeconds(1f);
        Assert.False(chest.chestTransform!.SceneObject.ActiveSelf);
        Assert.Equal(1, chest.OpenedCount);
        // Some two seconds have passed since the tap, so this ends about three seconds short of a
        // full cooldown counted from the opening.
        run.Loop.StepSeconds(cooldown - 5f);
        Assert.False(chest.IsWaiting);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Starting_the_offered_model_asks_for_a_rating_and_later_puts_it_off_for_three_days()
    {
        // A clock that stands still makes the stored date exact, and it is put in place before the
        // load so that the game uses it from its first frame.
        var time = new FakeTimeProvider(new DateTimeOffset(2026, 5, 4, 10, 15, 40, TimeSpan.Zero));
        using var run = new GameRun(autoplay: false, seed: 8, beforeLoad: context =>
        {
            context.Dates = time;
            GameRun.SaveSecondModelOffered(context);
        }, content: WithStorePage());
        RateUs rate = run.World.FindActive<RateUs>()!;

        // the offer and its start button stay uncovered for as long as the player looks at them
        SceneObject start = run.World.FindByName("Start button")!;
        run.Loop.StepSeconds(5f);
        Assert.True(start.ActiveInHierarchy);
        Assert.False(rate.rateUsPanel!.ActiveSelf);

        run.Loop.Tap(start.GetComponent<UiRect>()!.GetScreenRect().Center);
        run.Loop.Step(2);
        Assert.False(start.ActiveInHierarchy);
        // The panel must still be hidden half a second after the tap and be visible by about 1.1
        // seconds, which leaves the start of the model a moment without it.
        run.Loop.StepSeconds(0.5f);
        Assert.False(rate.rateUsPanel.ActiveSelf);
        run.Loop.StepSeconds(0.6f);
        Assert.True(rate.rateUsPanel.ActiveSelf);

        SceneObject later = run.World.FindByName("Later button")!;
        run.Loop.Tap(later.GetComponent<UiRect>()!.GetScreenRect().Center);
        run.Loop.Step(2);
        Assert.False(rate.rateUsPanel.ActiveSelf);
        // The stored text is the fixed clock's time plus three days, with the month before the day
        // and the seconds dropped.
        Assert.Equal("05/07/2026 10:15", run.World.Storage.Preferences.GetString(RateUs.DateKey));
    }

    [Theory]
    [InlineData("Upgrades panel")]
    [InlineData("Settings panel")]
    public void A_due_chest_waits_while_a_panel_is_on_screen(string shown)
    {
        using var run = new GameRun(autoplay: false, seed: 8, beforeLoad: GameRun.SavePastTutorial);
        ChestController chest = run.World.FindActive<ChestController>()!;
        float cooldown = run.World.Services.Ads.InterstitialCooldown;
        // The last step relies on this length: a chest that comes within ten seconds of the panel
        // closing cannot have waited for a new cooldown.
        Assert.True(cooldown >= 180f, "chests come more often than every three minutes");
        SceneObject panel = run.World.FindByName(shown)!;

        panel.SetActive(true);
        // Twelve seconds past the cooldown is longer than the ten the other tests allow for a
        // chest to appear, so only the open panel explains its absence.
        run.Loop.StepSeconds(cooldown + 12f);
        Assert.False(chest.IsWaiting);

        panel.SetActive(false);
        Assert.True(run.Loop.StepUntil(() => chest.IsWaiting, 60 * 10));
    }

    [Theory]
    [InlineData("upgrade_helpers", "en", "Free upgrade: Helpers")]
    [InlineData("upgrade_capacity", "en", "Free upgrade: Capacity")]
    [InlineData("upgrade_speed", "en", "Free upgrade: Speed")]
    [InlineData("boost", "en", "Boost")]
    [InlineData("upgrade_speed", "de", "Gratis-Upgrade: Tempo")]
    [InlineData("upgrade_capacity", "ru", "Бесплатное улучшение: Вместимость")]
    public void A_rewarded_video_shows_the_player_what_it_is_for_not_its_placement(string placement, string language, string title)
    {
        using var run = new GameRun(autoplay: false, seed: 8);
        run.World.Strings.Use(language);
        var ads = (SimulatedAdManager)run.World.Services.Ads;
        // A video has to be loaded before it can be shown, so the simulated load time passes
        // first, with half a second to spare.
        run.Loop.StepSeconds(SimulatedAdManager.DefaultLoadSeconds + 0.5f);

        ads.ShowRewarded(placement, _ => { });

        // The title is turned into text with the language chosen above; if no video were showing,
        // the null result would fail the comparison.
        Assert.Equal(title, ads.ShowingTitle?.In(run.World.Strings));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_asks_for_a_rating_only_when_it_has_a_store_page_to_send_the_player_to(bool storePage)
    {
        using var run = new GameRun(autoplay: false, seed: 8, beforeLoad: GameRun.SaveSecondModelOffered, content: storePage ? WithStorePage() : null);

        Assert.Equal(storePage, run.World.FindActive<RateUs>() != null);
        Assert.Equal(storePage, run.World.FindByName("Rate button") != null);
        Assert.Equal(storePage, run.World.FindByName("Rate now button") != null);
        // The settings panel exists in both cases, so a missing rate button cannot come from a
        // missing panel.
        Assert.NotNull(run.World.FindByName("Settings panel"));
    }

    [Fact]
    public void The_shipped_content_holds_no_placeholder_link_or_text()
    {
        foreach (string file in Directory.GetFiles(ContentPaths.Root, "*.json", SearchOption.AllDirectories))
        {
            string text = File.ReadAllText(file);
            foreach (string standIn in new[] { "placeholder", "example.com", "example.org", "lorem" })
            {
                Assert.False(text.Contains(standIn, StringComparison.OrdinalIgnoreCase), $"{Path.GetFileName(file)} holds \"{standIn}\"");
            }

            // in capitals only: the Spanish texts say "todos" (all)
            Assert.False(text.Contains("TODO", StringComparison.Ordinal), $"{Path.GetFileName(file)} holds \"TODO\"");
        }
    }

    /// <summary>
    /// The with expressions build changed copies of the content and its rewards, and everything
    /// else stays as loaded.
    /// </summary>
    private static GameContent WithStorePage()
    {
        GameContent content = GameContent.Load();
        return content with { Rewards = content.Rewards with { StoreUrl = "https://store.test/brickstack", StoreUrlIos = "https://store.test/brickstack-ios" } };
    }
}
