/*
 * Checks that FileLogSink writes one file per session, keeps a limited number of them and reports
 * a folder it cannot use. Files are found through PathOf, where age 0 is the newest session. Each
 * test works in a temporary folder that is deleted afterwards, and a fake clock makes the time
 * stamps exact.
 */
using Brickstack.Engine;
using Microsoft.Extensions.Time.Testing;

namespace Brickstack.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brickstack-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Each_session_writes_every_line_at_its_time_of_day_and_the_last_five_sessions_are_kept_newest_first()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 26, 8, 1, 2, 345, TimeSpan.Zero));
        clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("plus two", TimeSpan.FromHours(2), "plus two", "plus two"));
        // Each session moves the clock on by 1.5 s. Six sessions make 9 s, so the seventh starts
        // at 08:01:11.345 UTC, which is 10:01:11.345 local time.
        for (int session = 1; session <= 7; session++)
        {
            var log = new DebugLog();
            Assert.True(FileLogSink.TryOpen(folder, out FileLogSink? sink, out string? problem, clock), problem);
            using (sink)
            {
                log.AddSink(sink);
                log.Log($"session {session}");
                clock.Advance(TimeSpan.FromMilliseconds(1500));
                log.LogWarning("low");
                log.LogError("bad");
            }
        }

        // the local time, in the player's own zone
        Assert.Equal(new[] { "10:01:11.345 session 7", "10:01:12.845 [warning] low", "10:01:12.845 [error] bad" }, File.ReadAllLines(FileLogSink.PathOf(folder, 0)));
        for (int age = 1; age < FileLogSink.SessionsKept; age++)
        {
            // Age 1 is session 6, age 2 is session 5. The first 13 characters, a stamp like
            // "10:01:11.345" and a space, are cut off.
            Assert.Equal(new[] { $"session {7 - age}", "[warning] low", "[error] bad" }, File.ReadAllLines(FileLogSink.PathOf(folder, age)).Select(l => l[13..]));
        }

        Assert.Equal(FileLogSink.SessionsKept, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void A_folder_that_cannot_take_the_file_is_a_problem_that_names_it_not_a_crash()
    {
        // Neither level of this path exists, and TryOpen is expected to fail instead of creating
        // them.
        string missing = Path.Combine(folder, "gone", "deeper");

        Assert.False(FileLogSink.TryOpen(missing, out _, out string? problem));
        Assert.Contains(FileLogSink.PathOf(missing, 0), problem, StringComparison.Ordinal);
    }
}
