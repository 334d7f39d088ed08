namespace Brickstack.Game.State;

/// <summary>The file operation the save writer needs; the disk in play, a double that fails on cue in tests.</summary>
public interface ISaveFileLayer
{
    /// <summary>Replaces the file at <paramref name="path"/> whole with <paramref name="bytes"/>, or throws and leaves it as it was.</summary>
    void WriteReplacing(string path, ReadOnlySpan<byte> bytes);
}
