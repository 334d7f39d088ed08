/*
 * Checks how the recordings folder makes room for a new session, by number of files and by total
 * size. Each test fills a uniquely named temporary folder with older recordings, calls NewSession
 * or Prune on it, and looks at what List still finds. Dispose deletes the data folder after each
 * test, so a test has to create it first.
 */
using Brickstack.Desktop.Recording;
using Brickstack.Engine;

namespace Brickstack.Desktop.Tests.Recording;

/// <summary>The data folder keeps the last five sessions' recordings, within a bounded size.</summary>
public sealed class RecordingsFolderTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "brickstack-recs-" + Guid.NewGuid().ToString("N"));

    private string Folder => Path.Combine(data, RecordingsFolder.Name);

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(9, 4)]
    public void A_new_session_leaves_room_for_itself_among_the_last_five(int earlier, int left)
    {
        Directory.CreateDirectory(Folder);
        for (int i = 0; i < earlier; i++)
        {
            // The loop index is the last digit of the date, so names sort by age as long as it
            // stays below 10.
            File.WriteAllText(Path.Combine(Folder, $"session-2026010{i}-000000-000.rec"), "x");
        }

        File.WriteAllText(Path.Combine(Folder, "notes.txt"), "not a recording");

        string? path = RecordingsFolder.NewSession(data, new DebugLog(), new DateTime(2026, 12, 1, 10, 0, 0));

        Assert.Equal(Path.Combine(Folder, "session-20261201-100000-000.rec"), path);
        List<FileInfo> kept = RecordingsFolder.List(Folder);
        Assert.Equal(left, kept.Count);
        // With 9 earlier and 4 left, the files numbered 5 to 8 remain, so no name may sort before
        // session-20260105.
        Assert.All(kept, f => Assert.True(string.CompareOrdinal(f.Name, $"session-2026010{earlier - left}") >= 0, f.Name));
        Assert.True(File.Exists(Path.Combine(Folder, "notes.txt")));
    }

    [Fact]
    public void Old_recordings_go_until_the_folder_and_a_new_one_fit_under_the_total_cap()
    {
        Directory.CreateDirectory(Folder);
        for (int i = 0; i < 3; i++)
        {
            // sparse files: their size counts without taking the disk
            using var f = new FileStream(Path.Combine(Folder, $"session-2026010{i}-000000-000.rec"), FileMode.Create);
            // Three files of one and a half session caps make four and a half caps in all.
            f.SetLength(RecordingFormat.SessionCap * 3 / 2);
        }

        RecordingsFolder.Prune(Folder, new DebugLog());

        List<FileInfo> kept = RecordingsFolder.List(Folder);
        // The cap has to hold the kept files plus one more session at its full size.
        Assert.True(kept.Sum(f => f.Length) + RecordingFormat.SessionCap <= RecordingsFolder.TotalCap);
        Assert.Equal("session-20260102-000000-000.rec", kept[^1].Name);
    }
}
