/*
 * Runs the same seeded game with and without --verbose and compares its console output with its
 * log file. The file must hold the debug line both times, the console only when verbose.
 */
using Brickstack.Engine;

namespace Brickstack.Desktop.Tests.Hosting;

/// <summary>The console of a run carries its warnings, errors and summary; the log file in the data folder carries everything.</summary>
public sealed class SessionLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brickstack-session-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Debug_lines_reach_the_console_only_when_verbose_and_the_log_file_always(bool verbose)
    {
        var args = new List<string> { "--headless", "--autoplay", "--frames", "600", "--seed", "7", "--data-dir", folder };
        if (verbose)
        {
            args.Add("--verbose");
        }

        GameProcess run = GameProcess.Run(null, args.ToArray());

        Assert.Equal(0, run.ExitCode);
        // each line of the file after its time of day ("08:01:02.345 ")
        string[] logged = File.ReadAllLines(FileLogSink.PathOf(folder, 0));
        Assert.All(logged, l => Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d ", l));
        // The time stamp has 12 characters and a space follows, so the message starts at index 13.
        Assert.Contains("AnalyticsTutorial 0_step", logged.Select(l => l[13..]));
        Assert.StartsWith("Session started ", logged[1][13..], StringComparison.Ordinal);
        string[] printed = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(verbose, printed.Contains("AnalyticsTutorial 0_step"));
        // The JSON summary comes last, with the readable line just before it; SettingsRestartTests
        // also reads the last line.
        Assert.StartsWith("{", printed[^1], StringComparison.Ordinal);
        Assert.StartsWith("Ran 600 frames headless", printed[^2], StringComparison.Ordinal);
        if (!verbose)
        {
            // A quiet run prints those two summary lines and nothing else.
            Assert.Equal(2, printed.Length);
        }
    }
}
