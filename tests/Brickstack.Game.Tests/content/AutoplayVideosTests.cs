/*
 * Follows one simulated rewarded video from load to outcome and checks what the scripted player
 * does at each stage. Watch returns false while no video shows and true while one is up, but it
 * closes the video only once its full length has played.
 */
using Brickstack.Content.Autoplay;
using Brickstack.Engine;
using Brickstack.Game.Rewards;

namespace Brickstack.Game.Tests.Content;

public class AutoplayVideosTests
{
    [Fact]
    public void The_scripted_player_watches_a_video_to_the_end_and_then_closes_it()
    {
        var world = new World(1);
        SimulatedServices.Install(world);
        var loop = new HeadlessLoop(world);
        var ads = (SimulatedAdManager)world.Services.Ads;
        var outcomes = new List<bool>();
        Assert.False(AutoplayVideos.Watch(world));

        loop.StepSeconds(SimulatedAdManager.DefaultLoadSeconds + 0.1f);
        ads.ShowRewarded("free", outcomes.Add);
        loop.StepSeconds(ads.VideoSeconds - 1f);
        Assert.True(AutoplayVideos.Watch(world));
        Assert.NotNull(ads.Showing);

        // One second was left to play, so 1.1 seconds ends 0.1 past the end.
        loop.StepSeconds(1.1f);
        Assert.True(AutoplayVideos.Watch(world));
        Assert.Null(ads.Showing);
        loop.Step();
        Assert.Equal(new[] { true }, outcomes);
    }
}
