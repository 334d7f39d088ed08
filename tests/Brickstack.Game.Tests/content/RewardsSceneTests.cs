using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Player;
using Brickstack.Game.Rewards;
using Brickstack.Game.State;
using Microsoft.Extensions.Time.Testing;

namespace Brickstack.Game.Tests.Content;

public sealed class RewardsSceneTests
{
    [Fact]
    public void In_the_real_scene_a_chest_comes_after_the_cooldown_stops_steering_until_opened_and_pays_once()
    {
        // past the first levels, whose tutorial holds the chest back until its guide is over
        using var run = new GameRun(autoplay: false, seed: 8, beforeLoad: context =>
        {
            var record = new GameData();
            record.level = 3;
            new SaveAndLoad(context).Save(record);
        });
        ChestController chest = run.World.FindActive<ChestController>()!;
        float cooldown = run.World.Services.Ads.InterstitialCooldown;
        Assert.True(cooldown > 0f);

        // nothing before the cooldown; the chest timer places it within one check after it
        run.Loop.StepSeconds(cooldown - 1f);
        Assert.False(chest.IsWaiting);
        Assert.True(run.Loop.StepUntil(() => chest.IsWaiting, 60 * 10));
        Assert.False(run.World.State<JoystickState>().isJoystick);
        SceneObject button = run.World.FindByName("Open chest button")!;
        Assert.True(button.ActiveInHierarchy);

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
        run.Loop.StepSeconds(cooldown - 5f);
        Assert.False(chest.IsWaiting);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Starting_the_offered_model_asks_for_a_rating_and_later_puts_it_off_for_three_days()
    {
        var time = new FakeTimeProvider(new DateTimeOffset(2026, 5, 4, 10, 15, 40, TimeSpan.Zero));
        using var run = new GameRun(autoplay: false, seed: 8, beforeLoad: context =>
        {
            context.Dates = time;
            GameRun.SaveSecondModelOffered(context);
        });
        RateUs rate = run.World.FindActive<RateUs>()!;

        // the offer and its start button stay uncovered for as long as the player looks at them
        SceneObject start = run.World.FindByName("Start button")!;
        run.Loop.StepSeconds(5f);
        Assert.True(start.ActiveInHierarchy);
        Assert.False(rate.rateUsPanel!.ActiveSelf);

        run.Loop.Tap(start.GetComponent<UiRect>()!.GetScreenRect().Center);
        run.Loop.Step(2);
        Assert.False(start.ActiveInHierarchy);
        run.Loop.StepSeconds(0.5f);
        Assert.False(rate.rateUsPanel.ActiveSelf);
        run.Loop.StepSeconds(0.6f);
        Assert.True(rate.rateUsPanel.ActiveSelf);

        SceneObject later = run.World.FindByName("Later button")!;
        run.Loop.Tap(later.GetComponent<UiRect>()!.GetScreenRect().Center);
        run.Loop.Step(2);
        Assert.False(rate.rateUsPanel.ActiveSelf);
        Assert.Equal("05/07/2026 10:15", run.World.Storage.Preferences.GetString(RateUs.DateKey));
    }
}
