using System.Diagnostics;
using System.Text.Json;
using Brickstack.Engine;
using Brickstack.Game.Rewards;
using Brickstack.Game.State;

namespace Brickstack.Desktop.Tests.Hosting;

/// <summary>SIGTERM, SIGINT and SIGHUP end a run through the same shutdown as the end of its frames: nothing it held is lost, and a restart goes on from there.</summary>
public sealed class StopSignalTests : IDisposable
{
    private const string UpgradeBought = "покупка апгрейда";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "brickstack-signal-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [LinuxTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_signal_in_headless_play_saves_writes_the_events_and_prints_the_summary(string signal)
    {
        // no frame limit: the run only ends by the signal, sent just after an upgrade whose event waits in the buffer
        // (--verbose puts the game's own lines, the upgrade's among them, on the console to watch for)
        var start = GameProcess.StartInfo("dotnet", new[] { GameProcess.Program, "--headless", "--autoplay", "--verbose", "--seed", "7", "--data-dir", folder });
        (int exit, string output) = RunUntilSignalled(start, signal, UpgradeBought);

        Assert.Equal(0, exit);
        Assert.Contains($"SIG{signal} received", output);
        Assert.Contains("frames headless", output);
        JsonElement summary = Summary(output);
        AssertNothingLost(output, summary);

        // the lock went with the process, and the next start finds what the summary showed
        GameProcess restart = GameProcess.Run(null, "--headless", "--autoplay", "--frames", "1", "--seed", "7", "--data-dir", folder);
        Assert.Equal(0, restart.ExitCode);
        JsonElement after = Summary(restart.Output);
        Assert.Equal(summary.GetProperty("owned").GetInt32(), after.GetProperty("owned").GetInt32());
        Assert.Equal(summary.GetProperty("money").GetInt32(), after.GetProperty("money").GetInt32());
    }

    [DisplayFact]
    public void A_signal_to_the_window_closes_it_through_the_same_shutdown()
    {
        using VirtualDisplay display = VirtualDisplay.Start();
        ProcessStartInfo start = display.StartInfo(new[] { "--autoplay", "--verbose", "--seed", "7", "--data-dir", folder });

        // the window's first frame has started the first level and saved its record
        (int exit, string output) = RunUntilSignalled(start, "TERM", "AnalyticsTutorial 0_step");

        Assert.Equal(0, exit);
        Assert.Contains("SIGTERM received", output);
        Assert.Contains(File.ReadAllLines(Path.Combine(folder, JsonLinesAnalytics.FileName)), l => l.Contains("\"tutorial\"", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(folder, SaveAndLoad.DefaultFileName + ".bytes")), "no record was saved");
    }

    // starts the game, sends the signal once it has printed the trigger, and waits for the end
    private static (int Exit, string Output) RunUntilSignalled(ProcessStartInfo start, string signal, string trigger)
    {
        var lines = new List<string>();
        var triggered = new TaskCompletionSource();
        using Process process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null)
            {
                return;
            }

            lock (lines)
            {
                lines.Add(e.Data);
            }

            if (e.Data.Contains(trigger, StringComparison.Ordinal))
            {
                triggered.TrySetResult();
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            Assert.True(triggered.Task.Wait(TimeSpan.FromMinutes(1)), $"the game never printed \"{trigger}\"");
            int pid = process.Id;
            using (Process kill = Process.Start("kill", new[] { "-s", signal, pid.ToString(System.Globalization.CultureInfo.InvariantCulture) }))
            {
                kill.WaitForExit();
            }

            Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "the game did not stop");
            process.WaitForExit();
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }

        lock (lines)
        {
            return (process.ExitCode, string.Join('\n', lines));
        }
    }

    private static JsonElement Summary(string output) =>
        JsonDocument.Parse(output.Split('\n').Last(l => l.StartsWith('{'))).RootElement.Clone();

    // every upgrade told on the console is in the events file, and the saved record has what the summary showed
    private void AssertNothingLost(string output, JsonElement summary)
    {
        int told = output.Split('\n').Count(l => l.StartsWith("Analytics", StringComparison.Ordinal) && l.Contains(UpgradeBought, StringComparison.Ordinal));
        string[] events = File.ReadAllLines(Path.Combine(folder, JsonLinesAnalytics.FileName));
        Assert.Equal(told, events.Count(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString() == "upgrades"));

        var context = new EngineContext();
        context.Storage.SetDataDirectory(folder);
        GameData saved = new SaveAndLoad(context).Load();
        Assert.Equal(summary.GetProperty("money").GetInt32(), saved.GetMoney());
        Assert.Equal(summary.GetProperty("secondMoney").GetInt32(), saved.GetSecondMoney());
    }
}
