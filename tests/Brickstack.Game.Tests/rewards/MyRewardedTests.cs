/*
 * Tests rewarded-video buttons together with the ads facade and a simulated ad manager. The
 * constructor installs the simulated services, then creates the facade, and Rewarded adds a button
 * whose click asks for a video and whose finish event counts a reward. A button looks for a loaded
 * video when it is enabled and again every few seconds until one is there, so the tests step time
 * past the load and past the next look before they click. Closing the ad and stepping a few frames
 * then shows whether the reward was paid.
 */
using Brickstack.Engine;
using Brickstack.Game.Rewards;

namespace Brickstack.Game.Tests.Rewards;

/// <summary>Rewarded buttons over the facade and the simulated ad manager, stepped frame by frame.</summary>
public sealed class MyRewardedTests : IDisposable
{
    private readonly World world = new(1);

    public void Dispose() => world.Dispose();
    private readonly HeadlessLoop loop;
    private readonly SimulatedAdManager ads;
    private readonly MyAdsController facade;
    private int rewards;

    public MyRewardedTests()
    {
        // Has to come first: the ad manager read from the services below is the one installed
        // here.
        SimulatedServices.Install(world);
        loop = new HeadlessLoop(world);
        ads = (SimulatedAdManager)world.Services.Ads;
        facade = world.CreateObject("Ads").AddComponent<MyAdsController>();
    }

    [Fact]
    public void The_facade_switches_interstitials_and_banners_off_on_its_first_frame()
    {
        // Creating the facade is not enough; the switch happens when the first frame runs.
        Assert.False(ads.InterstitialsCancelled);
        loop.Step();
        Assert.True(ads.InterstitialsCancelled);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Only_a_video_watched_to_the_end_pays(bool watched, int expected)
    {
        MyRewarded rewarded = Rewarded("free");

        // no video at creation: the next look, 5 s on, finds the one loaded at 3 s
        loop.StepSeconds(MyRewarded.RecheckSeconds + 0.1f);
        Assert.True(rewarded.rewardedButton!.Interactable);

        rewarded.rewardedButton.Click();
        Assert.Equal("free", ads.Showing);
        // Showing the video uses it up, so the button goes off at once and cannot be clicked again
        // meanwhile.
        Assert.False(rewarded.rewardedButton.Interactable);
        if (watched)
        {
            loop.StepSeconds(ads.VideoSeconds);
        }

        // Both cases close the ad; they differ in whether the video's full length was stepped
        // first, which decides the reward.
        ads.Close();
        // Leaves a few frames for the result to travel through the facade to the button before the
        // asserts.
        loop.Step(3);
        Assert.Equal(expected, rewards);
        Assert.False(facade.IsWaiting);
    }

    [Fact]
    public void A_click_without_a_loaded_video_pays_nothing_and_leaves_no_request_behind()
    {
        MyRewarded rewarded = Rewarded("early");
        loop.Step();
        // Called directly because the button is not interactable yet, so this covers a request
        // made in spite of that.
        rewarded.ShowRewarded();
        // Long enough for a video to load and play through. A request that had been kept would
        // show up here as a reward or a showing ad.
        loop.StepSeconds(SimulatedAdManager.DefaultLoadSeconds + ads.VideoSeconds);
        Assert.Equal(0, rewards);
        Assert.Null(ads.Showing);
        Assert.False(facade.IsWaiting);
    }

    [Fact]
    public void A_button_follows_readiness_and_every_check_chain_stops_once_a_video_is_loaded()
    {
        // Loading for 12 s leaves room for several failed looks, each 5 s after the one before.
        ads.LoadSeconds = 12f;
        MyRewarded rewarded = Rewarded("later");
        Button button = rewarded.rewardedButton!;
        Assert.False(button.Interactable);

        // three more enablings while nothing is loaded start three more chains
        for (int i = 0; i < 3; i++)
        {
            loop.Step(10);
            rewarded.SceneObject.SetActive(false);
            rewarded.SceneObject.SetActive(true);
        }

        Assert.False(button.Interactable);
        Assert.True(rewarded.IsInvoking("CheckAdsReady"));

        // the video loads at 12 s; a check finds it within 5 s
        loop.StepSeconds(12f - world.Time.UnscaledTime);
        Assert.False(button.Interactable);
        loop.StepSeconds(MyRewarded.RecheckSeconds + 0.1f);
        Assert.True(button.Interactable);
        // One pending look from any of the chains would make this true, so all of them must have
        // stopped.
        Assert.False(rewarded.IsInvoking("CheckAdsReady"));
    }

    [Fact]
    public void A_button_with_no_video_looks_again_five_seconds_later_and_not_before()
    {
        ads.LoadSeconds = 3f;
        MyRewarded rewarded = Rewarded("recheck");
        Button button = rewarded.rewardedButton!;
        float created = world.Time.Time;
        Assert.False(button.Interactable);

        // the video loads at 3 s; the button finds it at the look 5 s after its creation
        loop.StepUntil(() => world.Time.Time - created >= 4.95f, 600);
        // The video has been ready for almost 2 s while the button is still off: it learns of it
        // by looking, not by being told.
        Assert.True(ads.IsRewardedLoaded);
        Assert.False(button.Interactable);
        loop.StepUntil(() => world.Time.Time - created >= 5.02f, 600);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void A_video_that_ends_after_its_button_is_gone_pays_nothing_and_throws_nothing()
    {
        MyRewarded rewarded = Rewarded("boost");
        // Makes a late reward visible in two ways, through the exception it would raise and
        // through the error count checked at the end.
        rewarded.rewardedFinishEvent.AddListener(() => throw new InvalidOperationException("a destroyed scene's reward ran"));
        loop.StepSeconds(MyRewarded.RecheckSeconds + 0.1f);
        rewarded.rewardedButton!.Click();
        Assert.Equal("boost", ads.Showing);

        // the scene goes away while the video plays, as a reload does
        world.Destroy(rewarded.SceneObject);
        // The video plays to its end, so it would have paid if the button were still there.
        loop.StepSeconds(ads.VideoSeconds);
        ads.Close();
        loop.Step(2);

        Assert.Equal(0, rewards);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void A_second_request_takes_over_the_first_one()
    {
        int first = 0;
        int second = 0;
        // Just past the load time, so the first request gets the loaded video and the second finds
        // none.
        loop.StepSeconds(SimulatedAdManager.DefaultLoadSeconds + 0.1f);
        facade.ShowRewarded("one", _ => first++);
        facade.ShowRewarded("two", _ => second++);

        // the second request found no loaded video and ended at once, taking the stored request with it
        loop.StepSeconds(ads.VideoSeconds);
        ads.Close();
        loop.Step(2);
        Assert.Equal((0, 0), (first, second));
    }

    [Fact]
    public void Without_a_button_nothing_is_checked_or_listened_to()
    {
        // Keeps videos from loading, so a chain of looks, had one started, would still be pending
        // after 20 s.
        ads.FillRate = 0f;
        MyRewarded rewarded = world.CreateObject("Bare").AddComponent<MyRewarded>(r => r.placement = "bare");
        loop.StepSeconds(20f);
        Assert.Null(rewarded.rewardedButton);
        Assert.False(rewarded.IsInvoking("CheckAdsReady"));
    }

    /// <summary>
    /// The button's component is added before the facade here, the reverse of the shared set-up, so
    /// it must not depend on finding the facade when it is created.
    /// </summary>
    [Fact]
    public void A_button_enabled_before_the_facade_in_one_scene_build_still_shows_its_video()
    {
        using var scene = new World(1);
        SimulatedServices.Install(scene);
        var sceneAds = (SimulatedAdManager)scene.Services.Ads;
        MyRewarded early = null!;
        scene.Build(() =>
        {
            SceneObject obj = scene.CreateObject("Early");
            Button button = obj.AddComponent<Button>();
            early = obj.AddComponent<MyRewarded>(r =>
            {
                r.placement = "early";
                button.onClick.AddPersistentListener(r.ShowRewarded);
            });
            scene.CreateObject("Ads").AddComponent<MyAdsController>();
        });
        // This test has its own world and needs its own loop; the shared one does not advance it.
        new HeadlessLoop(scene).StepSeconds(MyRewarded.RecheckSeconds + 0.1f);

        early.rewardedButton!.Click();

        Assert.Equal("early", sceneAds.Showing);
    }

    /// <summary>
    /// Creates a button wired like one in a scene. The Button goes on the object first, and
    /// rewardedButton is never set here: the component picks it up from its own object.
    /// </summary>
    private MyRewarded Rewarded(string placement)
    {
        SceneObject obj = world.CreateObject("Free " + placement);
        Button button = obj.AddComponent<Button>();
        return obj.AddComponent<MyRewarded>(r =>
        {
            r.placement = placement;
            button.onClick.AddPersistentListener(r.ShowRewarded);
            r.rewardedFinishEvent.AddListener(() => rewards++);
        });
    }
}
