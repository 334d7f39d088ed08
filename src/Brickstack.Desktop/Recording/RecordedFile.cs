namespace Brickstack.Desktop.Recording;

/// <summary>A file of the data folder as it was when the session started: its name relative to the folder ("/" between folders) and its bytes.</summary>
public sealed record RecordedFile(string Name, byte[] Bytes);
