using Brickstack.Engine;

namespace Brickstack.Game.Rewards;

/// <summary>
/// The game's one door to the ad manager. The game shows rewarded videos on request and no other
/// ads: on its first frame it switches interstitials and banners off for the whole run. It remembers
/// one rewarded request at a time and tells its caller only when the video was watched to the end.
/// </summary>
public sealed class MyAdsController : Component
{
    /// <summary>Whom to tell about the rewarded video that is showing; none between requests.</summary>
    private Action<string>? rewardedCallback;

    /// <summary>The placement of the rewarded video that is showing.</summary>
    private string? adPlacement;

    // made once, so a request does not allocate a delegate
    private Action<bool>? onFinish;

    /// <summary>A rewarded request is waiting for its video to end.</summary>
    public bool IsWaiting => rewardedCallback != null;

    /// <summary>Switches interstitials and banners off.</summary>
    public void ShowAds() => World.Services.Ads.CancelAll();

    /// <summary>Whether the ad manager has a rewarded video loaded.</summary>
    public bool IsRewardedReady() => World.Services.Ads.IsRewardedLoaded;

    /// <summary>
    /// Shows a rewarded video for <paramref name="placement"/>; <paramref name="callback"/> hears the
    /// placement back once the video was watched to the end. A second request before the first ends
    /// replaces it: the first video's outcome then reaches the second caller.
    /// </summary>
    public void ShowRewarded(string placement, Action<string> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        rewardedCallback = callback;
        adPlacement = placement;
        onFinish ??= OnFinishAds;
        World.Services.Ads.ShowRewarded(placement, onFinish);
    }

    protected override void OnFirstFrame() => ShowAds();

    /// <summary>The ad manager's completion callback: only a video watched to the end pays.</summary>
    private void OnFinishAds(bool success)
    {
        Action<string>? callback = rewardedCallback;
        string? placement = adPlacement;
        rewardedCallback = null;
        adPlacement = null;
        if (success && callback != null)
        {
            callback(placement ?? string.Empty);
        }
    }
}
