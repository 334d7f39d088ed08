namespace Brickstack.Engine;

/// <summary>The services that stand in for phone packages; the host may replace any of them.</summary>
public sealed class ServiceSet
{
    public ServiceSet(World world)
    {
        Haptics = new ShakeHaptics(world);
        Analytics = new JsonLinesAnalytics(world.Storage, world.Log);
        Ads = new SimulatedAdManager(world);
    }

    public IHaptics Haptics { get; set; }

    public IAnalyticsService Analytics { get; set; }

    public IAdManager Ads { get; set; }

    /// <summary>Opens external links; none by default (a headless run only logs them).</summary>
    public ILinkOpener? Links { get; set; }
}
