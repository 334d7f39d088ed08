using Brickstack.Engine;

namespace Brickstack.Desktop.Hosting;

/// <summary>
/// One game per data folder: an exclusive lock on "game.lock" in the folder, held while the game
/// runs, so a second game on the same folder cannot write over the first one's saves. The file
/// itself stays behind empty; only the lock on it matters, and the system drops that with the process.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream)
    {
        this.stream = stream;
    }

    /// <summary>Takes the lock; null when another game holds it. Opening an existing lock file changes nothing in it.</summary>
    public static DataFolderLock? TryAcquire(string folder, DebugLog log)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            return ReadOnlyFolder(path, log);
        }
    }

    public void Dispose() => stream?.Dispose();

    // A folder the game may not write to: lock the lock file if there is one; without one, no save
    // can be written here anyway, so the game runs and its notice says why progress is not kept.
    private static DataFolderLock? ReadOnlyFolder(string path, DebugLog log)
    {
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            log.LogWarning($"The data folder takes no lock file (\"{path}\": {e.Message}); the game runs without its lock.");
            return new DataFolderLock(null);
        }
    }
}
