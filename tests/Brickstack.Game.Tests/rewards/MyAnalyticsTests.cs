/*
 * Tests the static MyAnalytics calls, which turn level, tutorial and upgrade events into reports
 * for a world's analytics service. The constructor gives the world a recording service and
 * attaches it with MyAnalytics.Use; a world without that call stays silent. Timing and parameter
 * state belong to the world passed in, so two worlds can run side by side. The recorder keeps
 * reported and sent events apart, which lets the tests see what is sent at once and what waits in
 * the buffer.
 */
using Brickstack.Engine;
using Brickstack.Game.Rewards;

namespace Brickstack.Game.Tests.Rewards;

public sealed class MyAnalyticsTests : IDisposable
{
    private readonly World world = new(3);
    private readonly RecordingAnalytics service = new();
    private readonly MemoryLogSink sink = new();

    public MyAnalyticsTests()
    {
        world.Services.Analytics = service;
        MyAnalytics.Use(world);
        world.Log.AddSink(sink);
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_start_and_its_finish_carry_the_same_level_fields_and_each_is_sent_at_once()
    {
        var loop = new HeadlessLoop(world, 0.25f);
        loop.Step(4);
        MyAnalytics.StartLevel(world, 3, "Castle", 7);
        loop.Step(2);
        MyAnalytics.FinishLevel(world, 3, "Castle", 7);

        Assert.Equal(2, service.Sent.Count);
        var (startName, start) = service.Sent[0];
        var (finishName, finish) = service.Sent[1];
        Assert.Equal("level_start", startName);
        // Key order is compared as well as content, so reordering the fields breaks this test.
        Assert.Equal(new[] { "level_number", "level_name", "level_count", "level_random" }, start.Keys);
        Assert.Equal(new object[] { 3, "Castle", 7, 0 }, start.Values);
        Assert.Equal("level_finish", finishName);
        Assert.Equal(new[] { "level_number", "level_name", "level_count", "level_random", "result", "time" }, finish.Keys);
        // The time is 1.5 s, all six frames since the run began, not the 0.5 s since StartLevel.
        Assert.Equal(new object[] { 3, "Castle", 7, 0, "win", 1.5f }, finish.Values);
        // The state's dictionaries are empty again after the reports, so the next level starts
        // with no leftover fields. The values above survive because the recorder copied them.
        Assert.Empty(world.State<MyAnalyticsState>().startParameters);
        Assert.Empty(world.State<MyAnalyticsState>().finishParameters);
        // The log texts are matched character by character, including uneven spacing such as the
        // two blanks before the 3.
        Assert.Contains(sink.Entries, e => e.Text == "Analytics старт уровня  3, Castle, 7, 0");
        Assert.Contains(sink.Entries, e => e.Text == "Analytics победа на уровне 3, Castle,7, 0, win, 1.5");
    }

    /// <summary>
    /// The worlds are stepped by different amounts so that a shared clock would show. The first
    /// finishes after 8 frames, 2 s, then 2 more, 0.5 s; the second after 12, 3 s, then 1 more,
    /// 0.25 s.
    /// </summary>
    [Fact]
    public void Time_runs_from_the_start_of_the_run_then_from_the_previous_finish_of_the_same_world()
    {
        using var other = new World(4);
        var otherService = new RecordingAnalytics();
        other.Services.Analytics = otherService;
        MyAnalytics.Use(other);
        var loop = new HeadlessLoop(world, 0.25f);
        var otherLoop = new HeadlessLoop(other, 0.25f);
        loop.Step(8);
        otherLoop.Step(12);
        MyAnalytics.FinishLevel(world, 1, "A", 1);
        MyAnalytics.FinishLevel(other, 1, "A", 1);
        loop.Step(2);
        otherLoop.Step(1);
        MyAnalytics.FinishLevel(world, 2, "B", 2);
        MyAnalytics.FinishLevel(other, 2, "B", 2);

        Assert.Equal(new object[] { 2f, 0.5f }, service.Sent.Select(e => e.Parameters["time"]));
        Assert.Equal(new object[] { 3f, 0.25f }, otherService.Sent.Select(e => e.Parameters["time"]));
    }

    [Fact]
    public void A_world_the_host_did_not_attach_reports_nothing_and_logs_nothing()
    {
        using var alone = new World(5);
        var aloneService = new RecordingAnalytics();
        var aloneSink = new MemoryLogSink();
        alone.Services.Analytics = aloneService;
        alone.Log.AddSink(aloneSink);

        MyAnalytics.StartLevel(alone, 1, "A", 1);
        MyAnalytics.FinishLevel(alone, 1, "A", 1);
        MyAnalytics.Tutor(alone, 0);
        MyAnalytics.Upgrades(alone, "speed");

        Assert.Empty(aloneService.Reported);
        Assert.Empty(aloneSink.Entries);
        // The attached world's service must stay empty too: events from the other world are
        // dropped, not sent to it.
        Assert.Empty(service.Reported);
    }

    [Fact]
    public void Upgrades_wait_in_the_buffer_and_tutorial_steps_are_integers()
    {
        MyAnalytics.Upgrades(world, "speed");
        MyAnalytics.Upgrades(world, "capacity");
        Assert.Equal(2, service.Reported.Count);
        Assert.Empty(service.Sent);

        MyAnalytics.Tutor(world, 0);
        // The tutorial step sends the buffer, and the two waiting upgrades go out ahead of it, so
        // it is the last entry.
        var (name, parameters) = service.Sent[^1];
        Assert.Equal("tutorial", name);
        // The values are boxed as object, and IsType accepts no other type, so a float 0 would
        // fail here.
        Assert.IsType<int>(parameters["step"]);
        Assert.Contains(sink.Entries, e => e.Text == "AnalyticsTutorial 0_step");
        Assert.Contains(sink.Entries, e => e.Text == "Analytics покупка апгрейда  speed");
    }

    /// <summary>Copies each report and remembers which went out with a send.</summary>
    private sealed class RecordingAnalytics : IAnalyticsService
    {
        /// <summary>
        /// Index of the first report not yet sent; it never goes down, because Reported only grows.
        /// </summary>
        private int sentUpTo;

        public List<(string Name, Dictionary<string, object> Parameters)> Reported { get; } = new();

        public List<(string Name, Dictionary<string, object> Parameters)> Sent { get; } = new();

        /// <summary>
        /// The copy is needed because the level dictionaries are emptied after a report; a kept
        /// reference would end up empty.
        /// </summary>
        public void ReportEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
            Reported.Add((name, new Dictionary<string, object>(parameters)));

        public void SendBuffer()
        {
            // Moves on from the last send, so an event is counted as sent once and a send with
            // nothing new adds nothing.
            for (; sentUpTo < Reported.Count; sentUpTo++)
            {
                Sent.Add(Reported[sentUpTo]);
            }
        }
    }
}
