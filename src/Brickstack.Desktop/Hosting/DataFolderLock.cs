using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Brickstack.Engine;

namespace Brickstack.Desktop.Hosting;

/// <summary>
/// One game per data folder: an exclusive lock on "game.lock" in the folder, held while the game
/// runs, so a second game on the same folder cannot write over the first one's saves. The file
/// itself stays behind empty; only the lock on it matters, and the system drops that with the process.
/// Only a lock another process holds refuses a start: a folder the game may not write to runs with
/// the lock taken on the old file when there is one, else without it; a folder that has taken the
/// file's name is moved aside first.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream)
    {
        this.stream = stream;
    }

    /// <summary>
    /// Takes the lock; false when the game must not start here (another game holds the lock, or a folder
    /// in the lock file's place cannot be moved), with <paramref name="refusal"/> saying why. Opening
    /// an existing lock file changes nothing in it.
    /// </summary>
    public static bool TryAcquire(string folder, DebugLog log, [NotNullWhen(true)] out DataFolderLock? taken, [NotNullWhen(false)] out string? refusal)
    {
        taken = Acquire(folder, log, out refusal);
        return taken != null;
    }

    private static DataFolderLock? Acquire(string folder, DebugLog log, out string? refusal)
    {
        string path = Path.Combine(folder, FileName);
        refusal = null;
        for (bool movedAside = false; ; movedAside = true)
        {
            try
            {
                return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException e) when (IsHeldElsewhere(e))
            {
                refusal = Held(folder);
                return null;
            }
            catch (Exception e) when ((e is UnauthorizedAccessException or IOException) && !movedAside && Directory.Exists(path))
            {
                if (!TryMoveAside(path, log, out refusal))
                {
                    return null;
                }
            }
            catch (Exception e) when (e is UnauthorizedAccessException or IOException)
            {
                return ReadOnlyFolder(folder, path, e, log, out refusal);
            }
        }
    }

    public void Dispose() => stream?.Dispose();

    private static string Held(string folder) =>
        $"another game is already running on the data folder \"{folder}\"; close it first or pick another with --data-dir";

    // How the runtime reports a lock another process holds: the system's "would block" error on Unix
    // (11 on Linux, 35 on macOS), a sharing or lock violation on Windows. Any other failure to open
    // (a read-only disk, no permission, a folder in the way) says nothing about another game.
    private static bool IsHeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021)
        : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    // A folder the game may not write to: lock the lock file if there is one; without one, no save
    // can be written here anyway, so the game runs and its notice says why progress is not kept.
    private static DataFolderLock? ReadOnlyFolder(string folder, string path, Exception writing, DebugLog log, out string? refusal)
    {
        refusal = null;
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            refusal = Held(folder);
            return null;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            log.LogWarning($"The data folder takes no lock file (\"{path}\": {writing.Message}); the game runs without its lock.");
            return new DataFolderLock(null);
        }
    }

    // a folder left where the lock file belongs would keep every game from locking; it is kept, under a free name
    private static bool TryMoveAside(string path, DebugLog log, out string? refusal)
    {
        refusal = null;
        string aside = path + ".aside";
        for (int n = 2; Path.Exists(aside); n++)
        {
            aside = path + ".aside-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            Directory.Move(path, aside);
            log.LogWarning($"A folder had taken the name of the lock file \"{path}\"; it was moved to {Path.GetFileName(aside)}.");
            return true;
        }
        catch (Exception e) when ((e is UnauthorizedAccessException or IOException) && Directory.Exists(path))
        {
            refusal = $"the folder \"{path}\" stands where the game's lock file belongs and cannot be moved aside ({e.Message}); move it away or pick another data folder with --data-dir";
            return false;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            // another game starting at the same moment moved it first
            return true;
        }
    }
}
