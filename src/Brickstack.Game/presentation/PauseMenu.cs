using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// The pause screen: Escape, the gamepad's east button (both only when no panel answered them)
/// or its start button open it; game time stands still under it until Resume gives back the time
/// scale the game had. Settings swaps it for the settings panel and comes back when that closes;
/// Quit ends the run.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>The pause screen's root, hidden while playing.</summary>
    public SceneObject screen = null!;

    /// <summary>The settings panel that Settings opens; none hides that button's effect.</summary>
    public SceneObject? settingsPanel;

    private float resumeScale = 1f;
    private bool inSettings;

    public bool IsPaused => screen.IsAlive() && screen.ActiveSelf;

    public void Open()
    {
        if (IsPaused || inSettings)
        {
            return;
        }

        resumeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        screen.SetActive(true);
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        screen.SetActive(false);
        Time.TimeScale = resumeScale;
    }

    public void OpenSettings()
    {
        if (!IsPaused || !settingsPanel.IsAlive())
        {
            return;
        }

        inSettings = true;
        screen.SetActive(false);
        settingsPanel.SetActive(true);
    }

    /// <summary>Wired after the settings panel's own close: back to the pause screen when it was opened from there.</summary>
    public void ReturnFromSettings()
    {
        if (!inSettings)
        {
            return;
        }

        inSettings = false;
        Time.TimeScale = 0f;
        screen.SetActive(true);
    }

    public void Quit() => World.RequestQuit();

    protected override void OnFrame()
    {
        if (Input.WasPressed(Key.PadStart) && IsPaused)
        {
            Resume();
        }
        else if (Input.WasPressed(Key.Escape) || Input.WasPressed(Key.PadEast) || Input.WasPressed(Key.PadStart))
        {
            Open();
        }
    }
}
