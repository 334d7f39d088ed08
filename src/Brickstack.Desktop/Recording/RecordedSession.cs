namespace Brickstack.Desktop.Recording;

/// <summary>
/// A recording read back: its header and its whole frames. <see cref="Complete"/> is false when the file
/// ends without its closing record (the session was killed, or the file was cut): the frames are the
/// whole ones before the cut.
/// </summary>
public sealed record RecordedSession(RecordingHeader Header, IReadOnlyList<RecordedFrame> Frames, bool Complete);
