using Brickstack.Engine;
using Brickstack.Game.Rewards;

namespace Brickstack.Content.Autoplay;

/// <summary>
/// The scripted player in front of a rewarded video: it watches until the countdown has run out and
/// then closes the video as a player would with the close button, so the reward is earned.
/// </summary>
public static class AutoplayVideos
{
    /// <summary>True while a video covers the screen (the player does nothing else); closes it once it may pay.</summary>
    public static bool Watch(World world)
    {
        if (world.Services.Ads is not SimulatedAdManager ads || ads.Showing == null)
        {
            return false;
        }

        if (ads.Remaining <= 0f)
        {
            ads.Close();
        }

        return true;
    }
}
