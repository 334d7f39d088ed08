/*
 * Steps a headless loop and follows a simulated rewarded video from loading through showing and
 * countdown to its result. The manager's time moves with the loop, so nothing loads or counts down
 * between steps. The results list collects the outcome of each showing in order: true when the
 * countdown had ended, false when the video was closed early or could not be shown.
 */
using Brickstack.Engine;
using Brickstack.Game.Rewards;

namespace Brickstack.Game.Tests.Rewards;

public sealed class SimulatedAdManagerTests : IDisposable
{
    private readonly World world = new(1);
    private readonly HeadlessLoop loop;
    private readonly SimulatedAdManager ads;
    private readonly List<bool> results = new();

    public void Dispose() => world.Dispose();

    public SimulatedAdManagerTests()
    {
        loop = new HeadlessLoop(world);
        ads = new SimulatedAdManager(world);
    }

    [Fact]
    public void A_rewarded_video_loads_a_few_seconds_after_start_and_again_after_each_showing()
    {
        Assert.False(ads.IsReady);
        // With nothing loaded the callback gets false within the call itself, so a caller need not
        // wait for a frame to learn of it.
        ads.ShowRewarded("start", results.Add);
        Assert.Equal(new[] { false }, results);

        loop.StepSeconds(1f);
        Assert.True(ads.IsReady);
        // Being ready and having a video are separate states: after one second the manager is
        // ready while its first load still runs.
        Assert.False(ads.IsRewardedLoaded);
        loop.StepSeconds(SimulatedAdManager.DefaultLoadSeconds);
        Assert.True(ads.IsRewardedLoaded);

        ads.ShowRewarded("chest", results.Add);
        Assert.Equal("chest", ads.Showing);
        Assert.False(ads.IsRewardedLoaded);
        loop.StepSeconds(ads.VideoSeconds);
        Assert.Equal(0f, ads.Remaining);
        ads.Close();
        // Close does not report the result itself. The list still holds only the early refusal
        // until the next step delivers true.
        Assert.Single(results);
        loop.Step();
        Assert.Equal(new[] { false, true }, results);

        Assert.False(ads.IsRewardedLoaded);
        loop.StepSeconds(SimulatedAdManager.DefaultLoadSeconds);
        Assert.True(ads.IsRewardedLoaded);
    }

    [Fact]
    public void Closing_before_the_countdown_ends_is_a_failure()
    {
        // The extra 0.1 s takes the clock past the load time and not just to its edge.
        loop.StepSeconds(SimulatedAdManager.DefaultLoadSeconds + 0.1f);
        ads.ShowRewarded("money", results.Add);
        loop.StepSeconds(1f);
        Assert.InRange(ads.Remaining, ads.VideoSeconds - 1.1f, ads.VideoSeconds - 0.9f);
        ads.Close();
        loop.Step();
        Assert.Equal(new[] { false }, results);
        Assert.Null(ads.Showing);
        // ShowCount counts started showings and CompletedCount those watched to the end, so an
        // early close gives (1, 0).
        Assert.Equal((1, 0), (ads.ShowCount, ads.CompletedCount));
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 0.5f)]
    public void The_fill_rate_decides_how_many_loads_bring_a_video(float fillRate, float loadSeconds)
    {
        ads.FillRate = fillRate;
        ads.LoadSeconds = loadSeconds;
        int loadedSeconds = 0;
        for (int second = 0; second < 200; second++)
        {
            loop.StepSeconds(1f);
            if (ads.IsRewardedLoaded)
            {
                loadedSeconds++;
                ads.ShowRewarded("fill", results.Add);
                // Ends the showing without its countdown, so the next load can begin within the
                // same second.
                ads.FinishShowing(watchedToEnd: true);
            }
        }

        if (fillRate == 0f)
        {
            // At 2 s a load, 200 s hold at most about 100 loads, so over 50 without a video is a
            // loose lower bound. In the case of rate 1, a load of 0.5 s fits into each one-second
            // step, hence the bound of 90.
            Assert.Equal(0, loadedSeconds);
            Assert.True(ads.NoFillCount > 50);
        }
        else if (fillRate == 1f)
        {
            Assert.Equal(0, ads.NoFillCount);
            Assert.True(loadedSeconds > 90);
        }
        else
        {
            // about half the loads fill: both outcomes occur
            Assert.InRange(ads.NoFillCount, 10, 80);
            Assert.InRange(loadedSeconds, 10, 80);
        }
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(1f, 1.5f)]
    [InlineData(1f, -0.1f)]
    public void Load_times_and_fill_rates_outside_their_range_are_refused(float loadSeconds, float fillRate)
    {
        // Each row has one bad value and one good one, so the exception comes from the setter
        // given the bad one. The bounds 0 and 1 themselves are valid fill rates, as the test above
        // uses both.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            ads.LoadSeconds = loadSeconds;
            ads.FillRate = fillRate;
        });
    }

    [Fact]
    public void The_debugger_lists_readiness_loading_cooldowns_and_cancellation()
    {
        ads.InterstitialCooldown = 45f;
        ads.CancelAll();
        ads.ShowDebugger();
        var lines = new List<string>();
        // No frame has run yet, so the manager is not ready and its first load is still under way.
        // CancelAll stops interstitials and banners but leaves the rewarded video loading.
        ads.DescribeState(lines);

        Assert.True(ads.DebuggerShown);
        Assert.Contains("ready: no", lines);
        Assert.Contains(lines, l => l.StartsWith("rewarded: loading", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("interstitial cooldown: 45 s", StringComparison.Ordinal));
        Assert.Contains("interstitials and banners: cancelled", lines);
    }

    [Fact]
    public void By_keys_confirm_closes_the_video_only_once_earned_and_back_closes_it_at_any_time()
    {
        // The keys reach the video through the world, so the manager has to be its ad service;
        // this test never calls Close.
        world.Services.Ads = ads;
        world.CreateObject("HUD").AddComponent<Canvas>();
        loop.StepSeconds(ads.LoadSeconds + 1f);
        ads.ShowRewarded("boost", results.Add);
        // No countdown time has passed, so confirm is ignored. Once VideoSeconds have run, the
        // gamepad's confirm key closes the video and earns the reward.
        Press(Key.Enter);
        Assert.NotNull(ads.Showing);
        loop.StepSeconds(ads.VideoSeconds);
        Press(Key.PadSouth);
        Assert.Null(ads.Showing);

        loop.StepSeconds(ads.LoadSeconds + 1f);
        ads.ShowRewarded("boost", results.Add);
        Press(Key.Escape);
        Assert.Null(ads.Showing);

        Assert.Equal(new[] { true, false }, results);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so the next press counts as new and
    /// a result due on the following step has arrived.
    /// </summary>
    private void Press(Key key)
    {
        loop.Key(key, true);
        loop.Step();
        loop.Key(key, false);
        loop.Step();
    }
}
