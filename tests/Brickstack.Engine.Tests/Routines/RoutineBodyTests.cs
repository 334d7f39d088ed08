namespace Brickstack.Engine.Tests.Routines;

public sealed class RoutineBodyTests : IDisposable
{
    private readonly World world = new(1);
    private readonly HeadlessLoop loop;

    public RoutineBodyTests()
    {
        loop = new HeadlessLoop(world, 0.1f);
    }

    public void Dispose() => world.Dispose();

    /// <summary>Counts up to <see cref="Steps"/> one frame at a time, keeping a journal of every step.</summary>
    private sealed class Counter : RoutineBody
    {
        private int done;

        public int Steps { get; set; } = 3;

        public List<string> Journal { get; } = new();

        public string Tag { get; set; } = "a";

        public override bool MoveNext()
        {
            Journal.Add($"{Tag}{done}");
            return ++done < Steps;
        }

        protected override void OnStart() => done = 0;
    }

    private sealed class Host : Component
    {
    }

    private Host NewHost() => world.CreateObject("host").AddComponent<Host>();

    [Fact]
    public void A_body_started_again_after_its_run_ended_runs_afresh_from_its_first_step()
    {
        Host h = NewHost();
        var body = new Counter { Steps = 2 };
        h.StartRoutine(body);
        loop.Step(3);
        Assert.False(body.IsRunning);

        body.Tag = "b";
        Routine? again = h.StartRoutine(body);
        loop.Step(3);
        Assert.Equal(new[] { "a0", "a1", "b0", "b1" }, body.Journal);
        Assert.False(again!.Value.IsRunning);
    }

    [Fact]
    public void Starting_a_body_whose_run_is_going_stops_that_run_and_its_handle()
    {
        Host h = NewHost();
        var body = new Counter { Steps = 10 };
        Routine? first = h.StartRoutine(body);
        loop.Step(2);

        body.Tag = "b";
        Routine? second = h.StartRoutine(body);
        Assert.False(first!.Value.IsRunning);
        Assert.True(body.IsRunning);
        loop.Step(2);

        // one step a frame from the restart on: the earlier run takes no further step
        Assert.Equal(new[] { "a0", "a1", "a2", "b0", "b1", "b2" }, body.Journal);

        // the old handle no longer reaches the body's new run
        h.StopRoutine(first);
        Assert.True(second!.Value.IsRunning);
    }

    [Fact]
    public void A_routine_waiting_for_a_body_goes_on_when_the_body_is_started_anew()
    {
        Host h = NewHost();
        var body = new Counter { Steps = 100 };
        var waiter = new WaitFor(body);
        h.StartRoutine(waiter);
        loop.Step(1);
        Assert.False(waiter.Resumed);

        h.StartRoutine(body);
        loop.Step(1);
        Assert.True(waiter.Resumed);
    }

    [Fact]
    public void A_pool_hands_out_a_free_body_and_grows_only_while_every_body_runs()
    {
        Host h = NewHost();
        int made = 0;
        var pool = new RoutineBodyPool<Counter>(() =>
        {
            made++;
            return new Counter { Steps = 2 };
        });

        Counter first = pool.Free();
        h.StartRoutine(first);
        Counter second = pool.Free();
        Assert.NotSame(first, second);
        h.StartRoutine(second);
        loop.Step(3);

        // both runs ended side by side; the next run takes one of them
        Assert.Equal(new[] { "a0", "a1" }, first.Journal);
        Assert.Equal(new[] { "a0", "a1" }, second.Journal);
        Assert.Same(first, pool.Free());
        Assert.Equal(2, made);
    }

    [Fact]
    public void A_body_started_on_an_inactive_object_leaves_its_running_run_alone()
    {
        Host h = NewHost();
        Host sleeping = NewHost();
        sleeping.SceneObject.SetActive(false);
        var body = new Counter { Steps = 10 };
        h.StartRoutine(body);

        Assert.Null(sleeping.StartRoutine(body));
        loop.Step(1);
        Assert.Equal(new[] { "a0", "a1" }, body.Journal);
    }

    /// <summary>Yields the body (a nested start) and notes when it is resumed.</summary>
    private sealed class WaitFor : RoutineBody
    {
        private readonly RoutineBody awaited;
        private bool yielded;

        public WaitFor(RoutineBody awaited)
        {
            this.awaited = awaited;
        }

        public bool Resumed { get; private set; }

        public override bool MoveNext()
        {
            if (!yielded)
            {
                yielded = true;
                Current = awaited;
                return true;
            }

            Resumed = true;
            return false;
        }

        protected override void OnStart() => yielded = false;
    }
}
