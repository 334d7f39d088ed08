/*
 * Steps a headless world in 0.1 s frames and checks which events of an animation clip reach the
 * components beside its animator, and when. A test builds a clip, has Figure put it on an object
 * with a Journal and an Animator, plays a state by name and advances the loop. The Journal's
 * methods are the event receivers and write one line per call, so the assertions compare that list
 * with the events the elapsed time has passed.
 */
namespace Brickstack.Engine.Tests.Presentation;

public sealed class AnimationClipTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the clock starts at zero, which the times in
    /// the expected journal lines rely on.
    /// </summary>
    private readonly World world = new(1);

    public void Dispose() => world.Dispose();
    private readonly HeadlessLoop loop;

    public AnimationClipTests()
    {
        loop = new HeadlessLoop(world, 0.1f);
    }

    [Fact]
    public void A_clip_fires_its_events_at_their_times_with_their_arguments_once_per_pass()
    {
        // The events are added out of time order but must fire by time, each on the first frame at
        // or past it: 0.25 shows up at 0.3 and 0.55 at 0.6.
        var clip = new AnimationClip("open", 1f)
            .AddEvent(0.55f, "Mark", 2)
            .AddEvent(0.25f, "Mark", 1)
            .AddEvent(1f, "Bare");
        (Animator animator, Journal journal) = Figure(clip);

        animator.Play("open");
        loop.Step(2);
        Assert.Empty(journal.Calls);
        loop.Step(1);
        Assert.Equal(new[] { "Mark 1 at 0.3" }, journal.Calls);

        // a pause stands the clip still
        world.Time.TimeScale = 0f;
        loop.Step(20);
        Assert.Single(journal.Calls);
        world.Time.TimeScale = 1f;

        loop.Step(20);
        Assert.Equal(new[] { "Mark 1 at 0.3", "Mark 2 at 0.6", "Bare at 1" }, journal.Calls);
        Assert.Null(animator.PlayingClip);

        // playing the state again starts the clip over
        animator.Play("open");
        // Eleven frames reach 1.1 s, past the event at 1 s even if the summed frame times fall
        // slightly short, so three calls become six.
        loop.Step(11);
        Assert.Equal(6, journal.Calls.Count);
    }

    [Fact]
    public void A_looping_clip_fires_on_every_pass_and_a_long_frame_fires_every_event_it_crossed()
    {
        var clip = new AnimationClip("pulse", 0.5f, loop: true).AddEvent(0.2f, "Mark", 7);
        (Animator animator, Journal journal) = Figure(clip);
        animator.Play("pulse");

        // 1 s is two passes of 0.5 s, which cross the event at 0.2 and 0.7.
        loop.Step(10);
        Assert.Equal(2, journal.Calls.Count);

        // one frame of 0.3 s (the longest the clock takes) may cross one pass boundary
        loop.DeltaTime = 0.3f;
        // These 1.5 s run from 1.0 to 2.5 and cross the event at 1.2, 1.7 and 2.2, so three calls
        // join the first two.
        loop.Step(5);
        Assert.Equal(5, journal.Calls.Count);
        Assert.Same(clip, animator.PlayingClip);
    }

    [Fact]
    public void An_event_that_hides_its_object_ends_the_frame_s_events_and_a_state_without_a_clip_fires_nothing()
    {
        // Both events fall due on the same frame and Hide was added first, so it switches the
        // object off before Mark is reached.
        var clip = new AnimationClip("open", 1f).AddEvent(0.1f, "Hide").AddEvent(0.1f, "Mark", 1);
        (Animator animator, Journal journal) = Figure(clip);
        animator.Play("open");
        loop.Step(2);
        Assert.Equal(new[] { "Hide at 0.1" }, journal.Calls);
        Assert.False(animator.SceneObject.ActiveSelf);

        animator.SceneObject.SetActive(true);
        animator.Play("idle");
        // The skipped Mark must not arrive late either, so the count stays at one.
        loop.Step(20);
        Assert.Single(journal.Calls);
    }

    [Fact]
    public void Copies_share_the_clip_and_each_copy_s_events_reach_its_own_components()
    {
        var clip = new AnimationClip("open", 0.5f).AddEvent(0.2f, "Mark", 3);
        (Animator template, Journal original) = Figure(clip);
        SceneObject copy = world.Instantiate(template.SceneObject);
        Journal copied = copy.GetComponent<Journal>()!;

        copy.GetComponent<Animator>()!.Play("open");
        loop.Step(5);

        Assert.Empty(original.Calls);
        Assert.Equal(new[] { "Mark 3 at 0.2" }, copied.Calls);
    }

    [Fact]
    public void An_event_without_a_receiver_is_an_error_line_naming_it()
    {
        var sink = new MemoryLogSink();
        world.Log.AddSink(sink);
        try
        {
            (Animator animator, _) = Figure(new AnimationClip("open", 1f).AddEvent(0f, "Missing", 1));
            animator.Play("open");
            loop.Step(1);
            Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("Missing"));
        }
        finally
        {
            world.Log.RemoveSink(sink);
        }
    }

    /// <summary>
    /// The clip's name doubles as the state name that Play takes.
    /// </summary>
    private (Animator Animator, Journal Journal) Figure(AnimationClip clip)
    {
        SceneObject o = world.CreateObject("Chest");
        Journal journal = o.AddComponent<Journal>();
        Animator animator = o.AddComponent<Animator>(a => a.AddClip(clip));
        return (animator, journal);
    }

    /// <summary>
    /// Events find these methods by the name given to AddEvent, so renaming one breaks the clips
    /// above. Times are rounded and formatted invariantly to keep float drift and the machine's
    /// culture out of the compared text.
    /// </summary>
    private sealed class Journal : Component
    {
        public List<string> Calls { get; } = new();

        public void Mark(int i) => Calls.Add(FormattableString.Invariant($"Mark {i} at {MathF.Round(Time.Time, 2)}"));

        public void Bare() => Calls.Add(FormattableString.Invariant($"Bare at {MathF.Round(Time.Time, 2)}"));

        public void Hide()
        {
            Calls.Add(FormattableString.Invariant($"Hide at {MathF.Round(Time.Time, 2)}"));
            SceneObject.SetActive(false);
        }
    }
}
