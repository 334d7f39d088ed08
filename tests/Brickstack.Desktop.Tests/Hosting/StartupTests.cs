/*
 * Runs the game as a child process in situations where it has to refuse to start, and checks the
 * exit code, the error lines and what is left on disk. The constructor gives a test its own folder
 * holding one plain file, which the refusal cases use where a folder is needed. Two tests copy the
 * built game under that folder first, so they can damage its content without touching the build
 * output. Dispose deletes the folder with whatever the test put there.
 */
using Brickstack.Desktop.Hosting;
using Brickstack.Engine;

namespace Brickstack.Desktop.Tests.Hosting;

/// <summary>Starts that cannot work end with one clear line and exit code 1, never a crash, and leave the data folder as they found it.</summary>
public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random part gives each case its own
    /// folder.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "brickstack-start-" + Guid.NewGuid().ToString("N"));

    public StartupTests()
    {
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, "a file"), "not a folder");
    }

    /// <summary>
    /// The rows are static and exist before any instance has picked its folder, so they carry the
    /// marker {root}, which the test replaces in both the arguments and the expected text. The last
    /// row asks for 13, one more than the 12 its message names.
    /// </summary>
    public static TheoryData<string, string[], string> Refusals() => new()
    {
        { "data folder is a file", new[] { "--headless", "--data-dir", "{root}/a file" }, "is a file, not a folder" },
        { "data folder cannot be created", new[] { "--headless", "--data-dir", "{root}/a file/saves" }, "cannot be created" },
        { "screenshot under a file", new[] { "--data-dir", "{root}/data", "--screenshot", "{root}/a file/shot.png" }, "\"{root}/a file\" is a file, not a folder" },
        { "goal above the collections", new[] { "--headless", "--data-dir", "{root}/data", "--until-owned", "13" }, "--until-owned 13 cannot be reached: the game has 12 collections" },
    };

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_start_that_cannot_work_is_one_line_and_exit_code_1(string situation, string[] args, string expected)
    {
        GameProcess run = GameProcess.Run(null, args.Select(a => a.Replace("{root}", root)).ToArray());

        Assert.True(run.ExitCode == 1, $"{situation}: exit code {run.ExitCode}");
        // Single fails on no line as well as on two, so a silent exit and a stack trace both break
        // the test.
        string line = Assert.Single(run.Errors);
        Assert.StartsWith("Brickstack: ", line);
        Assert.Contains(expected.Replace("{root}", root), line);
    }

    [Fact]
    public void A_second_game_on_a_folder_in_use_refuses_and_touches_nothing()
    {
        string folder = Path.Combine(root, "data");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "GameSave.bytes"), new byte[] { 1, 2, 3 });
        // The test process itself plays the first game by holding the lock until the method ends,
        // after the child has been refused.
        Assert.True(DataFolderLock.TryAcquire(folder, new DebugLog(), out DataFolderLock? held, out _));
        using DataFolderLock first = held;
        // Taken after the lock, so the lock file is already part of the listing and its creation
        // does not show up as a change.
        string[] before = Snapshot(folder);

        GameProcess second = GameProcess.Run(null, "--headless", "--autoplay", "--frames", "60", "--data-dir", folder);

        Assert.Equal(1, second.ExitCode);
        Assert.Contains("another game is already running on the data folder", Assert.Single(second.Errors));
        Assert.Equal(before, Snapshot(folder));
    }

    [LinuxFact]
    public void A_data_file_that_cannot_be_read_is_named_in_one_line()
    {
        string copy = Path.Combine(root, "game");
        CopyFolder(AppContext.BaseDirectory, copy);
        string balance = Path.Combine(copy, "content", "balance.json");
        // A symbolic link cannot be created over an existing file, so the real one has to go
        // first.
        File.Delete(balance);

        // reading a process's memory from its start fails with an I/O error, even for root
        File.CreateSymbolicLink(balance, "/proc/self/mem");

        GameProcess run = GameProcess.Run(Path.Combine(copy, "Brickstack.Desktop.dll"), "--headless", "--data-dir", Path.Combine(root, "data"));

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("balance.json: (file): cannot be read", Assert.Single(run.Errors));
    }

    [Fact]
    public void A_collection_name_too_long_for_its_files_fails_the_content_check_and_the_start()
    {
        string copy = Path.Combine(root, "game");
        CopyFolder(AppContext.BaseDirectory, copy);
        string collections = Path.Combine(copy, "content", "collections");
        // With ".json" the file name comes to 251 bytes, within the 255 that common file systems
        // allow, so the test can still create the file.
        string name = new('R', 246);
        // The file name, the name inside the file and the entry in balance.json change together;
        // if one kept the old name, the check could fail over a mismatch instead of the length.
        File.WriteAllText(Path.Combine(collections, name + ".json"), File.ReadAllText(Path.Combine(collections, "Racer.json")).Replace("\"name\": \"Racer\"", $"\"name\": \"{name}\""));
        File.Delete(Path.Combine(collections, "Racer.json"));
        string balance = Path.Combine(copy, "content", "balance.json");
        // Racer is matched as the first entry of its list, which is why the expected messages
        // point at collectionOrder[0].
        File.WriteAllText(balance, File.ReadAllText(balance).Replace("[\"Racer\",", $"[\"{name}\","));
        string program = Path.Combine(copy, "Brickstack.Desktop.dll");
        string data = Path.Combine(root, "data");

        GameProcess check = GameProcess.Run(program, "--check-content");
        GameProcess start = GameProcess.Run(program, "--headless", "--frames", "30", "--data-dir", data);

        Assert.Equal(1, check.ExitCode);
        Assert.Contains("balance.json: collectionOrder[0]: ", check.Output);
        Assert.Contains("246 bytes long in UTF-8", check.Output);
        Assert.Equal(1, start.ExitCode);
        string line = Assert.Single(start.Errors);
        Assert.StartsWith("Brickstack: the game's data is not usable: balance.json: collectionOrder[0]: ", line);
        Assert.Contains("246 bytes long in UTF-8", line);
        // The existence test comes first because listing a missing folder throws, and a refused
        // start may not have created it.
        Assert.False(Directory.Exists(data) && Directory.EnumerateFiles(data).Any(f => f.EndsWith(".bytes", StringComparison.Ordinal)), "a save was written");
    }

    // names, times and bytes; the lock file held here cannot be read, so it counts by name and time
    private static string[] Snapshot(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(f => $"{Path.GetFileName(f)} {File.GetLastWriteTimeUtc(f):O} {(Path.GetFileName(f) == DataFolderLock.FileName ? string.Empty : Convert.ToHexString(File.ReadAllBytes(f)))}")
            .ToArray();

    private static void CopyFolder(string from, string to)
    {
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            // Folders come before files because File.Copy does not create them. The source path
            // may end in a separator that the replacement swallows, so one is added back: "/b/" to
            // "/c/game" turns "/b/content" into "/c/game/content".
            Directory.CreateDirectory(dir.Replace(from, to + Path.DirectorySeparatorChar));
        }

        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }
}
