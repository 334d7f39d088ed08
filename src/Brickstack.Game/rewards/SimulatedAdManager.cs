using System.Globalization;
using Brickstack.Engine;

namespace Brickstack.Game.Rewards;

/// <summary>
/// Rewarded ads without a network. The manager is ready a moment after start; a rewarded video
/// "loads" <see cref="LoadSeconds"/> after start and again after each showing, and each load is
/// filled with the chance <see cref="FillRate"/>: an unfilled load tries again after another
/// <see cref="LoadSeconds"/>, so "no video ready" can last. While a video is
/// <see cref="Showing"/>, the host covers the screen with a stand-in and a countdown and calls
/// <see cref="Close"/> when the player closes it; closing before the countdown ends is a failure.
/// The completion callback runs in the input phase of the next frame, like any other game code.
/// </summary>
/// <remarks>
/// By keys or gamepad (<see cref="IScreenCover"/>): back closes the video at once, as its close
/// button does; confirm closes it only once the reward is earned, so a player pressing Enter
/// early does not throw the reward away.
/// </remarks>
public sealed class SimulatedAdManager : IAdManager, IFrameHook, IScreenCover
{
    public const float SetUpSeconds = 0.5f;
    public const float DefaultLoadSeconds = 3f;
    private readonly World world;

    // fills are drawn from a source of their own, so asking for ads never shifts the game's random numbers
    private readonly RandomSource fills = new(7331);
    private float loadedAt;
    private float loadSeconds = DefaultLoadSeconds;
    private float fillRate = 1f;
    private bool filled;
    private Action<bool>? pending;
    private Action<bool>? closedCallback;
    private bool closedResult;

    public SimulatedAdManager(World world)
    {
        this.world = world;
        loadedAt = loadSeconds;
        world.AddSystem(this);
    }

    public bool IsReady => world.Time.UnscaledTime >= SetUpSeconds;

    public bool IsRewardedLoaded => IsReady && Showing == null && closedCallback == null && Filled();

    /// <summary>Seconds a rewarded video takes to load, after start and after each showing.</summary>
    public float LoadSeconds
    {
        get => loadSeconds;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A load time is a finite number of seconds, 0 or more.");
            }

            // a load under way finishes on the new time
            loadedAt += value - loadSeconds;
            loadSeconds = value;
        }
    }

    /// <summary>The chance, 0 to 1, that a load brings a video; 1 fills every load.</summary>
    public float FillRate
    {
        get => fillRate;
        set
        {
            if (!(value >= 0f && value <= 1f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A fill rate lies between 0 and 1.");
            }

            fillRate = value;
        }
    }

    /// <summary>Loads that came back without a video.</summary>
    public int NoFillCount { get; private set; }

    /// <summary>The placement of the video being shown, or none.</summary>
    public string? Showing { get; private set; }

    /// <summary>What the video stand-in calls each placement for the player ("Boost"); a placement without one shows no name.</summary>
    public Dictionary<string, AdTitle> Titles { get; } = new(StringComparer.Ordinal);

    /// <summary>The player's name for the video being shown; none when nothing shows or the placement has none.</summary>
    public AdTitle? ShowingTitle => Showing != null && Titles.TryGetValue(Showing, out AdTitle? title) ? title : null;

    /// <summary>Unscaled time at which the current showing began.</summary>
    public float ShowingSince { get; private set; }

    /// <summary>How long a video stand-in lasts, in seconds.</summary>
    public float VideoSeconds { get; set; } = 5f;

    /// <summary>Seconds left on the current video's countdown; 0 when it has run out or nothing shows.</summary>
    public float Remaining => Showing == null ? 0f : MathF.Max(0f, VideoSeconds - (world.Time.UnscaledTime - ShowingSince));

    public float InterstitialCooldown { get; set; } = 60f;

    public float FirstInterstitialDelay { get; set; } = 60f;

    /// <summary>Game time of the last interstitial; 0 at start, so the first cooldown runs from the world's start.</summary>
    public float LastInterstitialTime { get; set; }

    public bool InterstitialsCancelled { get; private set; }

    public bool DebuggerShown { get; private set; }

    /// <summary>Showings that ended, and how many of them were watched to the end.</summary>
    public int ShowCount { get; private set; }

    public int CompletedCount { get; private set; }

    public void ShowRewarded(string placement, Action<bool> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        if (!IsRewardedLoaded)
        {
            world.Log.Log($"Rewarded video for '{placement}' is not loaded yet.");
            completed(false);
            return;
        }

        Showing = placement;
        ShowingSince = world.Time.UnscaledTime;
        pending = completed;
    }

    /// <summary>The player closes the video: a success once the countdown has run out, a failure before.</summary>
    public void Close() => FinishShowing(Remaining <= 0f);

    public bool Covering => Showing != null;

    void IScreenCover.Confirm()
    {
        if (Remaining <= 0f)
        {
            Close();
        }
    }

    void IScreenCover.Back() => Close();

    /// <summary>Ends the showing with a given outcome (tests, and a host that cannot show a countdown).</summary>
    public void FinishShowing(bool watchedToEnd)
    {
        if (Showing == null)
        {
            return;
        }

        closedCallback = pending ?? (static _ => { });
        closedResult = watchedToEnd;
        Showing = null;
        pending = null;
        filled = false;
        loadedAt = world.Time.UnscaledTime + loadSeconds;
        ShowCount++;
        if (watchedToEnd)
        {
            CompletedCount++;
        }
    }

    public void CancelAll() => InterstitialsCancelled = true;

    public void ShowDebugger() => DebuggerShown = !DebuggerShown;

    /// <summary>The lines the debugger overlay lists.</summary>
    public void DescribeState(List<string> lines)
    {
        lines.Clear();
        float now = world.Time.UnscaledTime;
        lines.Add("Ad manager (simulated)");
        lines.Add($"ready: {Yes(IsReady)}");
        lines.Add(Showing != null
            ? $"showing: {Showing} ({Remaining.ToString("0.0", CultureInfo.InvariantCulture)} s left)"
            : IsRewardedLoaded ? "rewarded: loaded" : $"rewarded: loading, {NoFillCount} without a fill so far ({MathF.Max(0f, loadedAt - now).ToString("0.0", CultureInfo.InvariantCulture)} s)");
        lines.Add($"shown: {ShowCount}, watched to the end: {CompletedCount}");
        lines.Add($"interstitial cooldown: {InterstitialCooldown.ToString("0.#", CultureInfo.InvariantCulture)} s, first after {FirstInterstitialDelay.ToString("0.#", CultureInfo.InvariantCulture)} s");
        lines.Add($"last interstitial at {LastInterstitialTime.ToString("0.#", CultureInfo.InvariantCulture)} s of game time");
        lines.Add($"interstitials and banners: {(InterstitialsCancelled ? "cancelled" : "on")}");
    }

    void IFrameHook.OnInputPhase()
    {
        if (closedCallback == null)
        {
            return;
        }

        Action<bool> done = closedCallback;
        closedCallback = null;
        try
        {
            done(closedResult);
        }
        catch (Exception e)
        {
            world.Log.LogError($"A rewarded video's completion callback threw: {e}");
        }
    }

    /// <summary>
    /// Settles every load that has ended by now, in order, so the outcome of each load does not
    /// depend on when anyone asks.
    /// </summary>
    private bool Filled()
    {
        float now = world.Time.UnscaledTime;
        while (!filled && now >= loadedAt)
        {
            if (fillRate >= 1f || (fillRate > 0f && fills.Value < fillRate))
            {
                filled = true;
                break;
            }

            NoFillCount++;
            if (fillRate <= 0f)
            {
                // nothing will ever fill: stop counting attempts at the present
                loadedAt = now + MathF.Max(loadSeconds, 0.1f);
                break;
            }

            // a zero load time still waits a moment between attempts
            loadedAt += MathF.Max(loadSeconds, 0.1f);
        }

        return filled;
    }

    private static string Yes(bool b) => b ? "yes" : "no";
}
