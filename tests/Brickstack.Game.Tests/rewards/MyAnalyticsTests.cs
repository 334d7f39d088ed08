using Brickstack.Engine;
using Brickstack.Game.Rewards;

namespace Brickstack.Game.Tests.Rewards;

[Collection(ClassWideStateCollection.Name)]
public sealed class MyAnalyticsTests : IDisposable
{
    private readonly World world = new(3);
    private readonly RecordingAnalytics service = new();
    private readonly MemoryLogSink sink = new();

    public MyAnalyticsTests()
    {
        MyAnalytics.Reset();
        world.Services.Analytics = service;
        MyAnalytics.Use(world);
        world.Log.AddSink(sink);
    }

    public void Dispose()
    {
        world.Dispose();
        MyAnalytics.Reset();
    }

    [Fact]
    public void A_start_and_its_finish_carry_the_same_level_fields_and_each_is_sent_at_once()
    {
        var loop = new HeadlessLoop(world, 0.25f);
        loop.Step(4);
        MyAnalytics.StartLevel(3, "Castle", 7);
        loop.Step(2);
        MyAnalytics.FinishLevel(3, "Castle", 7);

        Assert.Equal(2, service.Sent.Count);
        var (startName, start) = service.Sent[0];
        var (finishName, finish) = service.Sent[1];
        Assert.Equal("level_start", startName);
        Assert.Equal(new[] { "level_number", "level_name", "level_count", "level_random" }, start.Keys);
        Assert.Equal(new object[] { 3, "Castle", 7, 0 }, start.Values);
        Assert.Equal("level_finish", finishName);
        Assert.Equal(new[] { "level_number", "level_name", "level_count", "level_random", "result", "time" }, finish.Keys);
        Assert.Equal(new object[] { 3, "Castle", 7, 0, "win", 1.5f }, finish.Values);
        Assert.Empty(MyAnalytics.startParameters);
        Assert.Empty(MyAnalytics.finishParameters);
        Assert.Contains(sink.Entries, e => e.Text == "Analytics старт уровня  3, Castle, 7, 0");
        Assert.Contains(sink.Entries, e => e.Text == "Analytics победа на уровне 3, Castle,7, 0, win, 1.5");
    }

    [Fact]
    public void Time_runs_from_the_start_of_the_run_then_from_the_previous_finish()
    {
        var loop = new HeadlessLoop(world, 0.25f);
        loop.Step(8);
        MyAnalytics.FinishLevel(1, "A", 1);
        loop.Step(2);
        MyAnalytics.FinishLevel(2, "B", 2);

        Assert.Equal(2f, service.Sent[0].Parameters["time"]);
        Assert.Equal(0.5f, service.Sent[1].Parameters["time"]);
    }

    [Fact]
    public void Upgrades_wait_in_the_buffer_and_tutorial_steps_are_integers()
    {
        MyAnalytics.Upgrades("speed");
        MyAnalytics.Upgrades("capacity");
        Assert.Equal(2, service.Reported.Count);
        Assert.Empty(service.Sent);

        MyAnalytics.Tutor(0);
        var (name, parameters) = service.Sent[^1];
        Assert.Equal("tutorial", name);
        Assert.IsType<int>(parameters["step"]);
        Assert.Contains(sink.Entries, e => e.Text == "AnalyticsTutorial 0_step");
        Assert.Contains(sink.Entries, e => e.Text == "Analytics покупка апгрейда  speed");
    }

    /// <summary>Copies each report and remembers which went out with a send.</summary>
    private sealed class RecordingAnalytics : IAnalyticsService
    {
        private int sentUpTo;

        public List<(string Name, Dictionary<string, object> Parameters)> Reported { get; } = new();

        public List<(string Name, Dictionary<string, object> Parameters)> Sent { get; } = new();

        public void ReportEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
            Reported.Add((name, new Dictionary<string, object>(parameters)));

        public void SendBuffer()
        {
            for (; sentUpTo < Reported.Count; sentUpTo++)
            {
                Sent.Add(Reported[sentUpTo]);
            }
        }
    }
}
