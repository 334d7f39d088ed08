using Brickstack.Game.State;

namespace Brickstack.Game.Tests.State;

/// <summary>
/// A file layer that keeps every write in order (and passes it on to the disk, so loads see it),
/// and fails a chosen write, every write from a chosen one on, or every write while <see cref="Failing"/> is set.
/// </summary>
public sealed class RecordingFiles : ISaveFileLayer
{
    private readonly object gate = new();
    private readonly List<(string File, byte[] Bytes)> written = new();
    private int attempts;

    /// <summary>The attempt (counting from 1) that fails, and every one after it until <see cref="Recover"/>; 0 for none.</summary>
    public int FailFrom { get; set; }

    /// <summary>The one attempt (counting from 1) that fails; 0 for none.</summary>
    public int FailOnly { get; set; }

    /// <summary>Every write fails while set.</summary>
    public bool Failing { get; set; }

    public int Attempts
    {
        get
        {
            lock (gate)
            {
                return attempts;
            }
        }
    }

    /// <summary>The writes that reached the disk, by file name, in order.</summary>
    public IReadOnlyList<(string File, byte[] Bytes)> Written
    {
        get
        {
            lock (gate)
            {
                return written.ToArray();
            }
        }
    }

    public void Recover()
    {
        FailFrom = 0;
        Failing = false;
    }

    public void WriteReplacing(string path, ReadOnlySpan<byte> bytes)
    {
        lock (gate)
        {
            attempts++;
            if (Failing || (FailFrom > 0 && attempts >= FailFrom) || attempts == FailOnly)
            {
                throw new IOException("No space left on device", 28);
            }

            DiskSaveFiles.Instance.WriteReplacing(path, bytes);
            written.Add((Path.GetFileName(path), bytes.ToArray()));
        }
    }
}
