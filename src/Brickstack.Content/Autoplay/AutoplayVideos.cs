using Brickstack.Engine;
using Brickstack.Game.Rewards;

namespace Brickstack.Content.Autoplay;

/// <summary>
/// The scripted player in front of a rewarded video: it watches until the countdown has run out and
/// then closes the video as a player would: with the close button, or with Enter or the gamepad's
/// south button when it plays by keys or gamepad, so the reward is earned.
/// </summary>
public static class AutoplayVideos
{
    /// <summary>True while a video covers the screen (the player does nothing else); closes it once it may pay.</summary>
    public static bool Watch(World world, FocusPilot? hands = null)
    {
        if (world.Services.Ads is not SimulatedAdManager ads || ads.Showing == null)
        {
            return false;
        }

        if (ads.Remaining <= 0f)
        {
            if (hands != null)
            {
                hands.StopSteering();
                hands.Tap(hands.ConfirmKey);
            }
            else
            {
                ads.Close();
            }
        }

        return true;
    }
}
