namespace Brickstack.Engine;

/// <summary>The ad manager: readiness, rewarded videos, interstitial cooldowns.</summary>
public interface IAdManager
{
    /// <summary>Set up and its mediation layer initialised.</summary>
    bool IsReady { get; }

    bool IsRewardedLoaded { get; }

    /// <summary>Shows a rewarded video; <paramref name="completed"/> gets true when it was watched to the end.</summary>
    void ShowRewarded(string placement, Action<bool> completed);

    float InterstitialCooldown { get; set; }

    float FirstInterstitialDelay { get; set; }

    /// <summary>
    /// When the last interstitial was shown, in seconds of scaled game time (<see cref="Clock.Time"/>);
    /// whatever spaces the interstitials reads it against <see cref="InterstitialCooldown"/> and moves it
    /// when one shows.
    /// </summary>
    float LastInterstitialTime { get; set; }

    /// <summary>Stops interstitials and banners for the rest of the run.</summary>
    void CancelAll();

    /// <summary>Shows or hides the overlay listing the manager's state.</summary>
    void ShowDebugger();
}
