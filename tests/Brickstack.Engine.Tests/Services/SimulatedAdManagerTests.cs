using Brickstack.Engine;

namespace Brickstack.Engine.Tests.Services;

public class SimulatedAdManagerTests : IDisposable
{
    private readonly World world = new(1);
    private readonly HeadlessLoop loop;
    private readonly SimulatedAdManager ads;
    private readonly List<bool> results = new();

    public void Dispose() => world.Dispose();

    public SimulatedAdManagerTests()
    {
        loop = new HeadlessLoop(world);
        ads = (SimulatedAdManager)world.Services.Ads;
    }

    [Fact]
    public void A_rewarded_video_loads_a_few_seconds_after_start_and_again_after_each_showing()
    {
        Assert.False(ads.IsReady);
        ads.ShowRewarded("start", results.Add);
        Assert.Equal(new[] { false }, results);

        loop.StepSeconds(1f);
        Assert.True(ads.IsReady);
        Assert.False(ads.IsRewardedLoaded);
        loop.StepSeconds(SimulatedAdManager.LoadSeconds);
        Assert.True(ads.IsRewardedLoaded);

        ads.ShowRewarded("chest", results.Add);
        Assert.Equal("chest", ads.Showing);
        Assert.False(ads.IsRewardedLoaded);
        loop.StepSeconds(ads.VideoSeconds);
        Assert.Equal(0f, ads.Remaining);
        ads.Close();
        Assert.Single(results);
        loop.Step();
        Assert.Equal(new[] { false, true }, results);

        Assert.False(ads.IsRewardedLoaded);
        loop.StepSeconds(SimulatedAdManager.LoadSeconds);
        Assert.True(ads.IsRewardedLoaded);
    }

    [Fact]
    public void Closing_before_the_countdown_ends_is_a_failure()
    {
        loop.StepSeconds(SimulatedAdManager.LoadSeconds + 0.1f);
        ads.ShowRewarded("money", results.Add);
        loop.StepSeconds(1f);
        Assert.InRange(ads.Remaining, ads.VideoSeconds - 1.1f, ads.VideoSeconds - 0.9f);
        ads.Close();
        loop.Step();
        Assert.Equal(new[] { false }, results);
        Assert.Null(ads.Showing);
        Assert.Equal((1, 0), (ads.ShowCount, ads.CompletedCount));
    }

    [Fact]
    public void The_debugger_lists_readiness_loading_cooldowns_and_cancellation()
    {
        ads.InterstitialCooldown = 45f;
        ads.CancelAll();
        ads.ShowDebugger();
        var lines = new List<string>();
        ads.DescribeState(lines);

        Assert.True(ads.DebuggerShown);
        Assert.Contains("ready: no", lines);
        Assert.Contains(lines, l => l.StartsWith("rewarded: loading", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("interstitial cooldown: 45 s", StringComparison.Ordinal));
        Assert.Contains("interstitials and banners: cancelled", lines);
    }
}
