using System.Collections;

namespace Brickstack.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly World world = new(1);
    private readonly HeadlessLoop loop;

    public void Dispose() => world.Dispose();

    public RoutineTests()
    {
        loop = new HeadlessLoop(world, 0.1f);
    }

    private sealed class Host : Component
    {
        public int Ticks { get; set; }

        public int Delayed { get; set; }

        public void Later() => Delayed++;

        public IEnumerator CountFrames()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }

        public IEnumerator EverySecond(WaitForSeconds wait)
        {
            while (true)
            {
                Ticks++;
                yield return wait;
            }
        }
    }

    private Host NewHost() => world.CreateObject("host").AddComponent<Host>();

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_then_once_per_frame()
    {
        Host h = NewHost();
        h.StartRoutine(h.CountFrames());
        Assert.Equal(1, h.Ticks);
        loop.Step(3);
        Assert.Equal(4, h.Ticks);
    }

    [Fact]
    public void Waits_in_game_time_stand_still_at_time_scale_zero_and_frame_waits_go_on()
    {
        Host secs = NewHost();
        Host frames = NewHost();
        secs.StartRoutine(secs.EverySecond(new WaitForSeconds(1f)));
        frames.StartRoutine(frames.CountFrames());
        world.Time.TimeScale = 0f;
        loop.Step(50);
        Assert.Equal(1, secs.Ticks);
        Assert.Equal(51, frames.Ticks);

        world.Time.TimeScale = 1f;
        loop.Step(10);
        Assert.Equal(2, secs.Ticks);
    }

    [Theory]
    [InlineData("deactivate", true)]
    [InlineData("destroy", true)]
    [InlineData("stop", true)]
    [InlineData("disable", false)]
    public void Routines_stop_on_deactivation_destruction_or_stop_but_not_on_disabling(string how, bool stops)
    {
        Host h = NewHost();
        Routine? r = h.StartRoutine(h.CountFrames());
        switch (how)
        {
            case "deactivate": h.SceneObject.SetActive(false); break;
            case "destroy": world.DestroyImmediate(h.SceneObject); break;
            case "stop": h.StopAllRoutines(); break;
            case "disable": h.Enabled = false; break;
        }

        loop.Step(3);
        Assert.Equal(stops ? 1 : 4, h.Ticks);
        Assert.Equal(!stops, r?.IsRunning);
    }

    [Fact]
    public void A_handle_kept_after_its_routine_ended_cannot_stop_the_routine_that_reuses_its_place()
    {
        Host h = NewHost();
        Routine old = h.StartRoutine(h.CountFrames()) ?? throw new InvalidOperationException("not started");
        h.StopRoutine(old);
        loop.Step(1);

        Routine next = h.StartRoutine(h.CountFrames()) ?? throw new InvalidOperationException("not started");
        h.StopRoutine(old);
        loop.Step(2);

        Assert.False(old.IsRunning);
        Assert.True(next.IsRunning);
        Assert.Equal(4, h.Ticks);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        Host h = NewHost();
        h.SceneObject.SetActive(false);
        Assert.Null(h.StartRoutine(h.CountFrames()));
        Assert.Equal(0, h.Ticks);
    }

    [Fact]
    public void Delayed_calls_survive_deactivation_and_are_dropped_by_cancel_or_destruction()
    {
        Host kept = NewHost();
        Host cancelled = NewHost();
        Host destroyed = NewHost();
        foreach (Host h in new[] { kept, cancelled, destroyed })
        {
            h.Invoke(nameof(Host.Later), 0.5f);
        }

        kept.SceneObject.SetActive(false);
        cancelled.CancelInvoke();
        world.Destroy(destroyed.SceneObject);
        loop.Step(4);
        Assert.Equal(0, kept.Delayed);
        loop.Step(2);
        Assert.Equal(1, kept.Delayed);
        Assert.Equal(0, cancelled.Delayed);
        Assert.Equal(0, destroyed.Delayed);
    }

    [Fact]
    public void A_delayed_call_to_an_unknown_operation_names_the_component_and_the_operation()
    {
        Host h = NewHost();
        var e = Assert.Throws<ArgumentException>(() => h.Invoke("Nope", 1f));
        Assert.Contains("Nope", e.Message);
        Assert.Contains("Host", e.Message);
    }

    [Fact]
    public void Delayed_destruction_happens_after_its_time()
    {
        var o = world.CreateObject("o");
        world.Destroy(o, 0.45f);
        loop.Step(4);
        Assert.True(o.Exists);
        loop.Step(1);
        Assert.False(o.Exists);
    }
}
