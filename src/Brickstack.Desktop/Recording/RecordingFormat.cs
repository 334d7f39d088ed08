namespace Brickstack.Desktop.Recording;

/// <summary>
/// The recording file's layout and limits (docs/recordings.md). A file is the magic "BRICKREC", the
/// format number, the header's length, the header and its CRC-32, then one record per frame, each
/// ending in the low 16 bits of the CRC-32 of the file up to there, and a closing record.
/// </summary>
public static class RecordingFormat
{
    public const int Format = 1;

    /// <summary>The magic, the format (2 bytes) and the header's length (4 bytes).</summary>
    public const int PreambleLength = 14;

    /// <summary>The bit of a frame record's first byte that marks the closing record instead.</summary>
    public const byte EndMark = 0x80;

    /// <summary>A data folder file larger than this is left out of a recording.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>All of a recording's data folder files together stay under this.</summary>
    public const int MaxFilesBytes = 4 << 20;

    public const int MaxFiles = 256;

    public const int MaxNameBytes = 255;

    /// <summary>A session's recording stops at this size; the session goes on unrecorded.</summary>
    public const long SessionCap = 8L << 20;

    /// <summary>The longest header a reader takes: the files and room for the rest.</summary>
    public const int MaxHeaderBytes = MaxFilesBytes + (1 << 16);

    /// <summary>The largest file a reader takes.</summary>
    public const long MaxFileLength = SessionCap + MaxHeaderBytes;

    public static ReadOnlySpan<byte> Magic => "BRICKREC"u8;

    // which fields a frame record carries, in this order, after its first byte
    internal const byte HasDelta = 1;
    internal const byte HasScreen = 2;
    internal const byte HasPointer = 4;
    internal const byte HasHeld = 8;
    internal const byte HasPressed = 16;
    internal const byte HasStick = 32;
    internal const byte HasActions = 64;

    /// <summary>The step a recording assumes before its first frame says otherwise.</summary>
    internal const float FirstDelta = 1f / 60f;
}
