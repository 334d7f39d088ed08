namespace Brickstack.Desktop.Recording;

/// <summary>
/// What changed the game in a frame besides its input snapshot: the host's own controls, and a
/// scripted player's direct close of a finished video. Where it happened matters, since a video closed
/// before the frame pays its reward in that frame and one closed in the input phase in the next.
/// </summary>
[Flags]
public enum FrameActions : byte
{
    None = 0,

    /// <summary>The video's close button on the host's overlay, before the frame.</summary>
    CloseVideoBeforeFrame = 1,

    /// <summary>The host's key for the ad manager's debugger, before the frame.</summary>
    ToggleAdDebuggerBeforeFrame = 2,

    /// <summary>The video closed in the frame's input phase, where the scripted player acts.</summary>
    CloseVideoInInput = 4,

    /// <summary>Every bit a recording may carry; one with others is damaged.</summary>
    All = CloseVideoBeforeFrame | ToggleAdDebuggerBeforeFrame | CloseVideoInInput,
}
