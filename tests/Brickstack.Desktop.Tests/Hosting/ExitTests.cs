using System.Text.Json;
using Brickstack.Engine;
using Brickstack.Game.Rewards;
using Brickstack.Game.State;

namespace Brickstack.Desktop.Tests.Hosting;

/// <summary>However a run ends, what it holds in memory reaches the disk: buffered analytics events and the last save.</summary>
public sealed class ExitTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brickstack-exit-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_run_that_stops_after_its_frames_writes_the_buffered_events_and_the_last_save()
    {
        // 1600 frames end just after an upgrade is bought, whose event waits in the buffer until a send
        GameProcess run = GameProcess.Run(null, "--headless", "--autoplay", "--frames", "1600", "--seed", "7", "--data-dir", folder);

        Assert.Equal(0, run.ExitCode);
        string[] lines = File.ReadAllLines(Path.Combine(folder, JsonLinesAnalytics.FileName));
        string[] events = lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray();
        int bought = File.ReadAllLines(FileLogSink.PathOf(folder, 0)).Count(l => l[13..].StartsWith("Analytics", StringComparison.Ordinal) && l.Contains("покупка апгрейда", StringComparison.Ordinal));
        Assert.True(bought > 0, "no upgrade was bought in the run");
        Assert.Equal(bought, events.Count(e => e == "upgrades"));

        using JsonDocument summary = JsonDocument.Parse(run.Output.Split('\n').Last(l => l.StartsWith('{')));
        var context = new EngineContext();
        context.Storage.SetDataDirectory(folder);
        GameData saved = new SaveAndLoad(context).Load();
        Assert.Equal(summary.RootElement.GetProperty("money").GetInt32(), saved.GetMoney());
        Assert.Equal(summary.RootElement.GetProperty("secondMoney").GetInt32(), saved.GetSecondMoney());
    }
}
