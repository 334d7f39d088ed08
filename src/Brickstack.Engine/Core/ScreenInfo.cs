namespace Brickstack.Engine;

/// <summary>Screen size in pixels.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1080;

    public int Height { get; set; } = 1920;

    /// <summary>The screen's sleep time-out in seconds: -1 never dims or locks, -2 (the default) follows the system setting.</summary>
    public int SleepTimeout { get; set; } = -2;
}
