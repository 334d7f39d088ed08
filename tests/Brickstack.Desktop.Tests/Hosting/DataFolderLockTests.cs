/*
 * Checks DataFolderLock both directly and through real game processes. The direct tests put
 * folders where the lock file belongs and look at what is moved, logged and refused. The last test
 * needs a read-only file system, so a shell script in a private mount namespace prepares one and
 * runs the games there. Each test gets a fresh folder, which is deleted afterwards.
 */
using Brickstack.Desktop.Hosting;
using Brickstack.Engine;

namespace Brickstack.Desktop.Tests.Hosting;

/// <summary>Only another game holding the folder's lock refuses a start; a folder in the lock file's place or a read-only folder does not switch the lock off.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brickstack-lock-" + Guid.NewGuid().ToString("N"));

    public DataFolderLockTests()
    {
        Directory.CreateDirectory(folder);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_folder_named_like_the_lock_file_is_moved_aside_and_a_second_game_is_still_refused()
    {
        string inTheWay = Path.Combine(folder, DataFolderLock.FileName);
        Directory.CreateDirectory(inTheWay);
        File.WriteAllText(Path.Combine(inTheWay, "kept.txt"), "mine");
        var log = new MemoryLogSink();
        var debug = new DebugLog();
        debug.AddSink(log);

        // The refusal text is passed as the assertion message, so a failed acquire reports its own
        // reason.
        Assert.True(DataFolderLock.TryAcquire(folder, debug, out DataFolderLock? first, out string? refusal), refusal);
        using DataFolderLock held = first;
        Assert.True(File.Exists(inTheWay), "the lock file was not made in the folder's place");
        // The file inside shows that the folder was renamed with its content, not deleted and
        // recreated.
        Assert.Equal("mine", File.ReadAllText(Path.Combine(folder, DataFolderLock.FileName + ".aside", "kept.txt")));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("moved to game.lock.aside", StringComparison.Ordinal));

        // The first lock is still held here, since its using lasts to the end of the method; the
        // refusal therefore holds within one process, and the next run checks it across processes.
        Assert.False(DataFolderLock.TryAcquire(folder, new DebugLog(), out _, out string? again));
        Assert.Contains("another game is already running", again);
        GameProcess second = GameProcess.Run(null, "--headless", "--frames", "30", "--data-dir", folder);
        Assert.Equal(1, second.ExitCode);
        Assert.Contains("another game is already running on the data folder", Assert.Single(second.Errors));
    }

    [Fact]
    public void A_second_folder_in_the_way_takes_the_next_free_name()
    {
        Directory.CreateDirectory(Path.Combine(folder, DataFolderLock.FileName));
        Directory.CreateDirectory(Path.Combine(folder, DataFolderLock.FileName + ".aside"));

        Assert.True(DataFolderLock.TryAcquire(folder, new DebugLog(), out DataFolderLock? taken, out string? refusal), refusal);
        taken.Dispose();
        // With ".aside" already taken the number starts at 2, giving "game.lock.aside-2".
        Assert.True(Directory.Exists(Path.Combine(folder, DataFolderLock.FileName + ".aside-2")));
    }

    [MountNamespaceFact]
    public void A_read_only_folder_with_an_old_lock_file_runs_and_still_refuses_a_second_game()
    {
        // inside its own mount namespace the shell makes the folder a read-only file system that holds
        // an old lock file, then starts one game, waits until it plays and starts a second one beside it
        string script = """
            set -e
            mount -t tmpfs tmpfs "$1"
            : > "$1/game.lock"
            mount -o remount,ro "$1"
            dotnet "$2" --headless --frames 120 --data-dir "$1" > "$3/alone.txt" 2>&1 || echo "alone exit $?"
            dotnet "$2" --headless --autoplay --verbose --data-dir "$1" > "$3/first.txt" 2>&1 &
            first=$!
            for i in $(seq 300); do grep -q "AnalyticsTutorial" "$3/first.txt" && break; sleep 0.1; done
            dotnet "$2" --headless --frames 30 --data-dir "$1" 2>&1 || echo "second exit $?"
            kill -KILL $first
            """;
        // The logs stay outside the mounted folder, because nothing can be written there once it
        // is remounted read-only.
        string logs = Path.Combine(folder, "logs");
        string mounted = Path.Combine(folder, "mounted");
        Directory.CreateDirectory(logs);
        Directory.CreateDirectory(mounted);

        // The "sh" after the script fills $0, so the mounted folder is $1, the game $2 and the
        // logs folder $3.
        GameProcess run = GameProcess.RunCommand("unshare", new[] { "--mount", "--map-root-user", "sh", "-c", script, "sh", mounted, GameProcess.Program, logs });

        string alone = File.ReadAllText(Path.Combine(logs, "alone.txt"));
        // This game ran to its end before the others started, so a leftover lock file that nobody
        // holds must not count as a running game.
        Assert.DoesNotContain("another game", alone);
        Assert.Contains("Ran 120 frames headless", alone);
        // The script's "|| echo" prints the exit code and also keeps "set -e" from stopping the
        // shell before it kills the first game.
        Assert.Contains("second exit 1", run.Output);
        Assert.Contains("another game is already running on the data folder", run.Output);
        // The script's wait gives up after 300 tries of 0.1 s, so this confirms that the first
        // game was really playing.
        Assert.Contains("AnalyticsTutorial", File.ReadAllText(Path.Combine(logs, "first.txt")));
    }
}
