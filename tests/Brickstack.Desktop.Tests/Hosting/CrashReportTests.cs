/*
 * Checks what a failed run leaves in its data folder. One test runs the whole program in this
 * process and throws from the per-frame callback, then reads the report, the recording and the
 * save. The other calls CrashReports.Write directly on a folder already full of old reports to
 * check the pruning and the log excerpt.
 */
using Brickstack.Desktop.Hosting;
using Brickstack.Desktop.Recording;
using Brickstack.Engine;

namespace Brickstack.Desktop.Tests.Hosting;

/// <summary>An error that ends a run leaves a report beside the saves, and the run's recording up to the error.</summary>
public sealed class CrashReportTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brickstack-crash-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Directory.Delete throws when the folder is missing, so each test has to get it created, by
    /// the run or by itself.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_frame_that_fails_ends_the_run_with_1_a_report_a_kept_recording_and_the_saves_written()
    {
        int code = Program.Run(
            new[] { "--headless", "--autoplay", "--seed", "7", "--frames", "2000", "--data-dir", folder },
            world =>
            {
                if (world.Time.FrameCount == 700)
                {
                    throw new InvalidOperationException("a fault made for this test");
                }
            });

        Assert.Equal(1, code);
        // Assert.Single also checks that one failure leaves exactly one report.
        string report = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(folder, CrashReports.FolderName))));
        string recording = Assert.Single(RecordingsFolder.List(Path.Combine(folder, RecordingsFolder.Name))).FullName;
        Assert.Contains("version: " + SessionLog.Header, report, StringComparison.Ordinal);
        Assert.Contains("recording: " + recording, report, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: a fault made for this test", report, StringComparison.Ordinal);
        Assert.Contains("last ", report, StringComparison.Ordinal);
        Assert.Contains("This session is recorded into " + recording, report, StringComparison.Ordinal);

        // the frame that failed had run: the recording holds it and every one before, without a closing record
        RecordedSession kept = RecordingReader.Read(recording);
        Assert.Equal((700, false), (kept.Frames.Count, kept.Complete));
        Assert.True(File.Exists(Path.Combine(folder, "GameSave.bytes")));
    }

    [Fact]
    public void Only_the_newest_reports_are_kept()
    {
        string crashes = Path.Combine(folder, CrashReports.FolderName);
        Directory.CreateDirectory(crashes);
        for (int i = 0; i < CrashReports.Kept + 3; i++)
        {
            // Day numbers start at 10 so that names have equal width and sort by date: 20260110,
            // 20260111 and so on.
            File.WriteAllText(Path.Combine(crashes, $"crash-202601{i + 10}-000000.txt"), "old");
        }

        var lines = Enumerable.Range(0, 250).Select(i => new LogEntry(LogLevel.Normal, $"line {i}")).ToArray();
        string? path = CrashReports.Write(folder, new InvalidOperationException("boom"), lines[^CrashReports.LogLines..], recording: null, new DateTime(2026, 12, 1), out _);

        string[] kept = Directory.GetFiles(crashes).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
        Assert.Equal(CrashReports.Kept, kept.Length);
        // Kept + 3 old files and the new one make four too many, so days 10 to 13 go and day 14 is
        // the oldest left.
        Assert.Equal("crash-20260114-000000.txt", kept[0]);
        Assert.Equal(Path.GetFileName(path), kept[^1]);
        string text = File.ReadAllText(path!);
        Assert.Contains("recording: none", text, StringComparison.Ordinal);
        Assert.Contains("last 200 log lines:\nline 50\n", text.ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }
}
