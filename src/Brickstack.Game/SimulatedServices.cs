using Brickstack.Engine;
using Brickstack.Game.Presentation;
using Brickstack.Game.Rewards;

namespace Brickstack.Game;

/// <summary>
/// The game's stand-ins for the phone packages it would call: vibration as a view shake, analytics
/// as JSON lines in the data directory, and rewarded ads without a network.
/// </summary>
public static class SimulatedServices
{
    /// <summary>
    /// Installs all three in a fresh world. The ad manager joins the world's input phase here, so the
    /// setup installs them before anything else that takes part in it.
    /// </summary>
    public static void Install(World world)
    {
        world.Services.Haptics = new ShakeHaptics(world);
        world.Services.Analytics = new JsonLinesAnalytics(world.Storage, world.Log);
        world.Services.Ads = new SimulatedAdManager(world);
    }
}
