namespace Brickstack.Engine;

/// <summary>
/// A service that the host may draw over the whole screen (a rewarded video's stand-in). While it
/// covers the screen the focus navigation answers only it: confirm and back go to it, and no
/// control under it moves or presses.
/// </summary>
public interface IScreenCover
{
    bool Covering { get; }

    /// <summary>Enter, Space or the gamepad's south button.</summary>
    void Confirm();

    /// <summary>Escape or the gamepad's east button.</summary>
    void Back();
}
