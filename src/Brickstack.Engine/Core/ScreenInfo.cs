namespace Brickstack.Engine;

/// <summary>Screen size in pixels, and how large the player wants the UI.</summary>
public sealed class ScreenInfo
{
    private float uiScale = 1f;

    public int Width { get; set; } = 1080;

    public int Height { get; set; } = 1920;

    /// <summary>
    /// The player's UI size, 1 to 2 (1.25 is 125 %): canvases grow by it as far as their
    /// <see cref="Canvas.MinimumSize"/> still fits on the screen.
    /// </summary>
    public float UiScale
    {
        get => uiScale;
        set => uiScale = float.IsFinite(value) ? Math.Clamp(value, 1f, 2f) : 1f;
    }

    /// <summary>The screen's sleep time-out in seconds: -1 never dims or locks, -2 (the default) follows the system setting.</summary>
    public int SleepTimeout { get; set; } = -2;
}
