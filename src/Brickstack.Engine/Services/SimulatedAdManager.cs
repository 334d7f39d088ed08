namespace Brickstack.Engine;

/// <summary>
/// Rewarded ads without a network: the manager is ready a moment after start, a rewarded video
/// "loads" a few seconds after start and after each showing. The host draws the video stand-in
/// while <see cref="Showing"/> is set and calls <see cref="FinishShowing"/> when it closes.
/// </summary>
public sealed class SimulatedAdManager : IAdManager
{
    public const float SetUpSeconds = 0.5f;
    public const float LoadSeconds = 3f;
    private readonly World world;
    private float loadedAt;
    private Action<bool>? pending;

    public SimulatedAdManager(World world)
    {
        this.world = world;
        loadedAt = LoadSeconds;
    }

    public bool IsReady => world.Time.UnscaledTime >= SetUpSeconds;

    public bool IsRewardedLoaded => IsReady && Showing == null && world.Time.UnscaledTime >= loadedAt;

    /// <summary>The placement of the video being shown, or none.</summary>
    public string? Showing { get; private set; }

    /// <summary>Unscaled time at which the current showing began.</summary>
    public float ShowingSince { get; private set; }

    /// <summary>How long a video stand-in lasts, in seconds.</summary>
    public float VideoSeconds { get; set; } = 5f;

    public float InterstitialCooldown { get; set; } = 60f;

    public float FirstInterstitialDelay { get; set; } = 60f;

    public bool InterstitialsCancelled { get; private set; }

    public bool DebuggerShown { get; private set; }

    public void ShowRewarded(string placement, Action<bool> completed)
    {
        if (!IsRewardedLoaded)
        {
            Debug.Log($"Rewarded video for '{placement}' is not loaded yet.");
            completed(false);
            return;
        }

        Showing = placement;
        ShowingSince = world.Time.UnscaledTime;
        pending = completed;
    }

    /// <summary>Ends the showing: watched to the end, or closed early (a failure).</summary>
    public void FinishShowing(bool watchedToEnd)
    {
        if (Showing == null)
        {
            return;
        }

        Action<bool>? done = pending;
        Showing = null;
        pending = null;
        loadedAt = world.Time.UnscaledTime + LoadSeconds;
        done?.Invoke(watchedToEnd);
    }

    public void CancelAll() => InterstitialsCancelled = true;

    public void ShowDebugger() => DebuggerShown = !DebuggerShown;
}
