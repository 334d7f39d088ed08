using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// Stops game time while its object is shown, for screens that cover the game (a store): the
/// character stands still and timers wait. Hiding it gives back the time scale the game had.
/// </summary>
public sealed class PauseWhileShown : Component
{
    private float resumeScale = 1f;
    private bool paused;

    protected override void OnEnabled()
    {
        resumeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        paused = true;
    }

    protected override void OnDisabled()
    {
        // something else that changed the time scale meanwhile (a scene load unpauses) wins
        if (paused && Time.TimeScale == 0f)
        {
            Time.TimeScale = resumeScale;
        }

        paused = false;
    }
}
