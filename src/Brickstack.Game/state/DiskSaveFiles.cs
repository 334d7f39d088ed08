namespace Brickstack.Game.State;

/// <summary>Save files on disk: a temporary file beside the target, flushed, then moved over it.</summary>
public sealed class DiskSaveFiles : ISaveFileLayer
{
    public static readonly DiskSaveFiles Instance = new();

    public void WriteReplacing(string path, ReadOnlySpan<byte> bytes) => SaveFiles.WriteReplacing(path, bytes);
}
