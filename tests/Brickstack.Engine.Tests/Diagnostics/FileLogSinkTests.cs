using Brickstack.Engine;

namespace Brickstack.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brickstack-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Each_session_writes_every_line_and_the_last_five_sessions_are_kept_newest_first()
    {
        for (int session = 1; session <= 7; session++)
        {
            var log = new DebugLog();
            Assert.True(FileLogSink.TryOpen(folder, out FileLogSink? sink, out string? problem), problem);
            using (sink)
            {
                log.AddSink(sink);
                log.Log($"session {session}");
                log.LogWarning("low");
                log.LogError("bad");
            }
        }

        for (int age = 0; age < FileLogSink.SessionsKept; age++)
        {
            Assert.Equal(new[] { $"session {7 - age}", "[warning] low", "[error] bad" }, File.ReadAllLines(FileLogSink.PathOf(folder, age)));
        }

        Assert.Equal(FileLogSink.SessionsKept, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void A_folder_that_cannot_take_the_file_is_a_problem_that_names_it_not_a_crash()
    {
        string missing = Path.Combine(folder, "gone", "deeper");

        Assert.False(FileLogSink.TryOpen(missing, out _, out string? problem));
        Assert.Contains(FileLogSink.PathOf(missing, 0), problem, StringComparison.Ordinal);
    }
}
