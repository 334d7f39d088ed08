using Brickstack.Engine;

namespace Brickstack.Desktop.Recording;

/// <summary>
/// One engine frame as a recording keeps it: the time step the clock took (after its cut of long
/// frames), the screen size, the input the frame's readers saw and the host's actions.
/// </summary>
public readonly record struct RecordedFrame(float DeltaTime, int Width, int Height, InputSnapshot Input, FrameActions Actions);
