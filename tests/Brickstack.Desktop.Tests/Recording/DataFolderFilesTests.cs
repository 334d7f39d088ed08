/*
 * Exercises the two directions between a data folder and a recording: Capture collects the files
 * worth keeping, and Restore puts recorded files back after moving the present ones aside. The
 * tests fill a temporary folder through Write with a mix of game files and files of the host, then
 * look at what was picked, moved or left. The log feeds a memory sink, so a test can also check
 * what was reported.
 */
using Brickstack.Desktop.Hosting;
using Brickstack.Desktop.Recording;
using Brickstack.Engine;

namespace Brickstack.Desktop.Tests.Recording;

/// <summary>A recording keeps the game's own files of the data folder within its limits, and gives them back without losing what the folder held.</summary>
public sealed class DataFolderFilesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brickstack-files-" + Guid.NewGuid().ToString("N"));
    private readonly DebugLog log = new();
    private readonly MemoryLogSink lines = new();

    public DataFolderFilesTests()
    {
        Directory.CreateDirectory(folder);
        log.AddSink(lines);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Capture_keeps_the_games_files_and_leaves_out_the_hosts_links_and_oversized_files()
    {
        // This lies beside the test folder, where Dispose does not reach, so the test deletes it
        // in its own finally block.
        string outside = Path.Combine(folder + "-outside.txt");
        File.WriteAllText(outside, "not ours");
        try
        {
            Write("GameSave.bytes", "save");
            Write("preferences.json", "{}");
            Write("sub/deep.bytes", "deep");
            Write(DataFolderLock.FileName, string.Empty);
            Write("brickstack.2.log", "log");
            Write(WindowHost.StartupProfileFile, "jit");
            Write("recordings/session-1.rec", "rec");
            Write("crashes/crash-1.txt", "crash");
            Write("replay.aside-20260101-000000/GameSave.bytes", "old");
            Write("session.rec", "the recording being written");
            // The link has the same extension as files that are kept, so it can be left out only
            // for being a link.
            File.CreateSymbolicLink(Path.Combine(folder, "link.bytes"), outside);
            using (var big = new FileStream(Path.Combine(folder, "Big.bytes"), FileMode.Create))
            {
                // Setting the length makes the file one byte too large without writing its
                // content.
                big.SetLength(RecordingFormat.MaxFileBytes + 1);
            }

            // The recording being written sits in the same folder, so the caller names it to keep
            // it out of its own contents.
            List<RecordedFile> files = DataFolderFiles.Capture(folder, log, skip: Path.Combine(folder, "session.rec"));

            // The comparison is by position, so it fixes the order of the result too, and the
            // index 2 below relies on it.
            Assert.Equal(new[] { "GameSave.bytes", "preferences.json", "sub/deep.bytes" }, files.Select(f => f.Name));
            Assert.Equal("deep"u8.ToArray(), files[2].Bytes);
            // An oversized file is dropped from the result, but the log must name it.
            Assert.Contains(lines.Entries, e => e.Text.Contains("\"Big.bytes\"", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Fact]
    public void Restore_moves_what_the_folder_held_aside_and_keeps_the_hosts_files_in_place()
    {
        Write("GameSave.bytes", "mine");
        Write("Duck.bytes", "my duck");
        Write("sub/x.bytes", "x");
        Write(DataFolderLock.FileName, string.Empty);
        Write("brickstack.log", "this session's log");

        // GameSave.bytes exists on both sides, so its old content must survive aside while the
        // recorded content takes its place. The second file needs two folders that do not exist
        // yet.
        string? aside = DataFolderFiles.Restore(folder, new[] { new RecordedFile("GameSave.bytes", "recorded"u8.ToArray()), new RecordedFile("a/b/c.bytes", new byte[] { 7 }) }, log);

        Assert.NotNull(aside);
        Assert.Equal("recorded", File.ReadAllText(Path.Combine(folder, "GameSave.bytes")));
        Assert.Equal(new byte[] { 7 }, File.ReadAllBytes(Path.Combine(folder, "a", "b", "c.bytes")));
        Assert.False(File.Exists(Path.Combine(folder, "Duck.bytes")));
        // Files keep their relative paths under the returned folder, so sub/x.bytes is found in
        // its own subfolder there.
        Assert.Equal(("mine", "my duck", "x"), (File.ReadAllText(Path.Combine(aside, "GameSave.bytes")), File.ReadAllText(Path.Combine(aside, "Duck.bytes")), File.ReadAllText(Path.Combine(aside, "sub", "x.bytes"))));
        Assert.Equal("this session's log", File.ReadAllText(Path.Combine(folder, "brickstack.log")));
        Assert.True(File.Exists(Path.Combine(folder, DataFolderLock.FileName)));
    }

    [Theory]
    [InlineData("../escaped.bytes")]
    [InlineData("/tmp/escaped.bytes")]
    [InlineData("a/../../escaped.bytes")]
    public void Restore_refuses_a_name_that_leaves_the_folder_before_it_moves_anything(string name)
    {
        Write("GameSave.bytes", "mine");

        Assert.Throws<RecordingException>(() => DataFolderFiles.Restore(folder, new[] { new RecordedFile(name, new byte[] { 1 }) }, log));

        // The old save still in its place shows that names are checked before the first move; a
        // later check would leave the folder half emptied.
        Assert.Equal("mine", File.ReadAllText(Path.Combine(folder, "GameSave.bytes")));
        // The relative names resolve to the parent of the test folder, so that is where an escaped
        // file would appear.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(folder)!, "escaped.bytes")));
    }

    private void Write(string name, string text)
    {
        string path = Path.Combine(folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
