/*
 * Checks when Timer raises its start and stop events. Listeners write each event with its game
 * time into a journal, and the tests compare the whole journal, so extra, missing or misordered
 * events all show. The loop steps 0.1 s per frame, which makes ten steps one second.
 */
using Brickstack.Engine;
using Brickstack.Game.Presentation;
using Timer = Brickstack.Game.Presentation.Timer;

namespace Brickstack.Game.Tests.Presentation;

public sealed class TimerTests : IDisposable
{
    private readonly World world = new(3);

    public void Dispose() => world.Dispose();
    private readonly HeadlessLoop loop;
    private readonly List<string> journal = new();

    public TimerTests()
    {
        loop = new HeadlessLoop(world, 0.1f);
    }

    [Fact]
    public void A_timer_left_as_made_starts_itself_on_every_activation_and_deactivating_cancels_the_pending_stop()
    {
        // autoStart is not set: a new timer starts itself
        Timer timer = Make(autoStart: null, time: 1f);
        Assert.Equal(new[] { "start 0" }, journal);

        loop.Step(10);
        Assert.Equal(new[] { "start 0", "stop 1" }, journal);

        // Reactivation at 1 s makes a stop due at 2 s. Deactivating at 1.5 s cancels it, so
        // nothing is added by 2.5 s.
        timer.SceneObject.SetActive(false);
        timer.SceneObject.SetActive(true);
        loop.Step(5);
        timer.SceneObject.SetActive(false);
        loop.Step(10);
        Assert.Equal(new[] { "start 0", "stop 1", "start 1" }, journal);

        timer.SceneObject.SetActive(true);
        loop.Step(10);
        Assert.Equal(new[] { "start 0", "stop 1", "start 1", "start 2.5", "stop 3.5" }, journal);
    }

    [Fact]
    public void Each_start_schedules_its_own_stop_and_a_pause_holds_them()
    {
        Timer timer = Make(autoStart: false, time: 0f);
        loop.Step(1);
        // The starts at 0.1 s and 1.1 s make stops due at 2.1 s and 3.1 s; the second start does
        // not replace the first stop.
        timer.TimerStart(2f);
        loop.Step(10);
        timer.TimerStart(2f);

        // the first stop comes on time; a second of pause then holds the second one back
        loop.Step(10);
        world.Time.TimeScale = 0f;
        loop.Step(10);
        Assert.Equal(3, journal.Count);
        world.Time.TimeScale = 1f;
        loop.Step(10);

        Assert.Equal(new[] { "start 0.1", "start 1.1", "stop 2.1", "stop 3.1" }, journal);
        // TimerStart also stores its argument as the timer's time, which was 0 before.
        Assert.Equal(2f, timer.time);
    }

    private Timer Make(bool? autoStart, float time)
    {
        // Made inactive so that the listeners are attached before the first activation; otherwise
        // a self-start would go unrecorded.
        SceneObject o = world.CreateObject("Timer", active: false);
        Timer timer = o.AddComponent<Timer>(t =>
        {
            if (autoStart is { } auto)
            {
                t.autoStart = auto;
            }

            t.time = time;
        });
        // Rounding hides the float error of summed frames, and the invariant culture keeps the
        // decimal point.
        timer.timerStartEvent.AddListener(() => journal.Add(FormattableString.Invariant($"start {MathF.Round(world.Time.Time, 2)}")));
        timer.timerStopEvent.AddListener(() => journal.Add(FormattableString.Invariant($"stop {MathF.Round(world.Time.Time, 2)}")));
        o.SetActive(true);
        return timer;
    }
}
