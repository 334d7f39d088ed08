namespace Brickstack.Engine;

/// <summary>
/// The services that stand in for phone packages. The engine only names them: the game installs its
/// own before its first scene loads (<see cref="IGameSetup.Register"/>), and the host may replace any.
/// Asking for one that nobody installed is a clear error rather than a silent stand-in.
/// </summary>
public sealed class ServiceSet
{
    private IHaptics? haptics;
    private IAnalyticsService? analytics;
    private IAdManager? ads;

    public IHaptics Haptics
    {
        get => haptics ?? throw NotInstalled("haptics");
        set => haptics = value;
    }

    public IAnalyticsService Analytics
    {
        get => analytics ?? throw NotInstalled("analytics");
        set => analytics = value;
    }

    public IAdManager Ads
    {
        get => ads ?? throw NotInstalled("ad manager");
        set => ads = value;
    }

    /// <summary>The installed ad manager, or none: for code that only looks (the focus asks whether a video covers the screen).</summary>
    public IAdManager? InstalledAds => ads;

    /// <summary>Opens external links; none by default (a headless run only logs them).</summary>
    public ILinkOpener? Links { get; set; }

    private static InvalidOperationException NotInstalled(string service) =>
        new($"No {service} is installed in this world: the game installs its services before its first scene loads.");
}
