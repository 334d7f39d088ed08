/*
 * Tests an analytics service that holds events in memory and appends them to a file as one JSON
 * object per line when SendBuffer is called. The constructor points the engine storage at a fresh
 * temporary folder, which has to happen before a test creates the service from that storage. The
 * tests then report, send and parse the file back, covering reuse of the caller's dictionary, a
 * broken last line and a write that fails.
 */
using System.Text.Json;
using Brickstack.Engine;
using Brickstack.Game.Rewards;

namespace Brickstack.Game.Tests.Rewards;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    /// <summary>
    /// The random part keeps test instances, which may run side by side, out of each other's
    /// folders.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "brickstack-analytics-" + Guid.NewGuid().ToString("N"));

    private readonly EngineContext context = new();

    public JsonLinesAnalyticsTests() => context.Storage.SetDataDirectory(dir);

    /// <summary>
    /// Directory.Delete throws if the folder is missing, so it must still exist when a test ends.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Reported_events_are_buffered_and_appended_as_json_lines_on_send()
    {
        var analytics = new JsonLinesAnalytics(context.Storage, context.Log);
        var parameters = new Dictionary<string, object> { ["level"] = 3, ["name"] = "Oak", ["time"] = 12.5f, ["bad"] = float.NaN };
        analytics.ReportEvent("level_start", parameters);
        // The service must have copied the parameters when they were reported: the first line
        // still has to hold all four after this, and the second just the level.
        parameters.Clear();
        parameters["level"] = 3;
        analytics.ReportEvent("level_finish", parameters);

        Assert.False(File.Exists(analytics.FilePath), "nothing is written before a send");
        analytics.SendBuffer();
        analytics.ReportEvent("tutorial", new Dictionary<string, object> { ["step"] = 1 });
        analytics.SendBuffer();
        // Sends an empty buffer, which must add no line; the file stays at three.
        analytics.SendBuffer();

        string[] lines = File.ReadAllLines(analytics.FilePath);
        Assert.Equal(3, lines.Length);
        Assert.Equal(0, analytics.Buffered);
        using JsonDocument first = JsonDocument.Parse(lines[0]);
        JsonElement p = first.RootElement.GetProperty("parameters");
        Assert.Equal("level_start", first.RootElement.GetProperty("event").GetString());
        Assert.Equal(3, p.GetProperty("level").GetInt32());
        Assert.Equal("Oak", p.GetProperty("name").GetString());
        Assert.Equal(12.5, p.GetProperty("time").GetDouble());
        // JSON has no number for NaN, so it is written as a string instead of making the line
        // unreadable.
        Assert.Equal("NaN", p.GetProperty("bad").GetString());
        Assert.Single(JsonDocument.Parse(lines[1]).RootElement.GetProperty("parameters").EnumerateObject());
        Assert.Equal("tutorial", JsonDocument.Parse(lines[2]).RootElement.GetProperty("event").GetString());
    }

    [Fact]
    public void A_send_after_a_line_cut_short_starts_on_a_fresh_line_and_a_failed_send_keeps_its_events()
    {
        var analytics = new JsonLinesAnalytics(context.Storage, context.Log);
        File.WriteAllText(analytics.FilePath, "{\"event\":\"level_st");
        analytics.ReportEvent("level_finish", new Dictionary<string, object> { ["level"] = 2 });
        analytics.ReportEvent("upgrades", new Dictionary<string, object> { ["upgrade_name"] = "speed" });

        analytics.SendBuffer();

        string[] lines = File.ReadAllLines(analytics.FilePath);
        Assert.Equal(3, lines.Length);
        Assert.Equal("level_finish", JsonDocument.Parse(lines[1]).RootElement.GetProperty("event").GetString());
        Assert.Equal("upgrades", JsonDocument.Parse(lines[2]).RootElement.GetProperty("event").GetString());

        // a folder in the way of the file: the events wait for the next send
        File.Delete(analytics.FilePath);
        Directory.CreateDirectory(analytics.FilePath);
        analytics.ReportEvent("tutorial", new Dictionary<string, object> { ["step"] = 1 });
        analytics.SendBuffer();
        Assert.Equal(1, analytics.Buffered);
        Directory.Delete(analytics.FilePath);
        analytics.SendBuffer();
        // The blocked event is written once, and the file, deleted earlier, holds nothing else.
        Assert.Equal("tutorial", JsonDocument.Parse(Assert.Single(File.ReadAllLines(analytics.FilePath))).RootElement.GetProperty("event").GetString());
    }
}
