/*
 * Checks how Feedbacks plays its list and decides that the play has ended. Creating a sequencer
 * wires it as the end listener of the listed feedbacks; each report raises a count, and the end
 * event fires when that count equals the list size. PlayFeedbacks first plays the list and then
 * resets the count, so the moment of a report decides whether it survives. CountingFeedback
 * reports on command, while the scale and move animations report as the loop advances time. The
 * helpers at the end build the feedbacks and sequencers in one shared world.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Presentation;

namespace Brickstack.Game.Tests.Presentation;

public sealed class FeedbacksTests : IDisposable
{
    private const float Step = 1f / 60f;
    private readonly World world = new(1);
    private readonly HeadlessLoop loop;
    private readonly MemoryLogSink log = new();
    /// <summary>
    /// Counts end events from all sequencers made by the Sequencer helper in a test, so with two of
    /// them it does not tell which one fired.
    /// </summary>
    private int ends;

    public FeedbacksTests()
    {
        loop = new HeadlessLoop(world, Step);
        world.Log.AddSink(log);
    }

    public void Dispose()
    {
        world.Dispose();
    }

    [Fact]
    public void Ends_of_every_listed_feedback_fire_the_end_event_once_and_later_reports_do_not()
    {
        var a = Counting("a");
        var b = Counting("b");
        var seq = Sequencer(a, b);

        seq.PlayFeedbacks();
        a.End();
        Assert.Equal(0, ends);
        b.End();
        Assert.Equal(1, ends);
        a.End();
        // The second report from a takes the count to 3, past the list size of 2. The event
        // depends on the count being equal to the size, so it does not fire again.
        Assert.Equal(3, seq.EndFeedbackCount);
        Assert.Equal(1, ends);

        seq.PlayFeedbacks();
        Assert.Equal(0, seq.EndFeedbackCount);
        Assert.Equal((2, 2), (a.Plays, b.Plays));
    }

    [Fact]
    public void An_empty_list_only_resets_the_count_and_never_ends()
    {
        var seq = Sequencer();

        seq.PlayFeedbacks();
        loop.Step(10);

        // The size is compared with the count only when a report arrives. With no feedbacks there
        // is no report, so 0 of 0 does not count as an end.
        Assert.Equal(0, seq.EndFeedbackCount);
        Assert.Equal(0, ends);
    }

    [Fact]
    public void AutoPlay_plays_on_every_enable_and_is_on_when_not_set()
    {
        var fb = Counting("fb");
        // The holder starts inactive so that the first SetActive is the first enable. It is built
        // without the Sequencer helper because that would set autoPlay, and the default is what is
        // tested.
        var holder = world.CreateObject("sequencer", active: false);
        holder.AddComponent<Feedbacks>(s => s.feedbacks.Add(fb));
        var quiet = Sequencer(autoPlay: false, fb);

        holder.SetActive(true);
        Assert.Equal(1, fb.Plays);
        holder.SetActive(false);
        holder.SetActive(true);
        Assert.Equal(2, fb.Plays);
        quiet.SceneObject.SetActive(false);
        quiet.SceneObject.SetActive(true);
        Assert.Equal(2, fb.Plays);
    }

    [Fact]
    public void Playing_again_while_running_counts_the_reports_of_both_plays_toward_the_new_total()
    {
        var a = Scale("a", duration: 1f);
        var b = Scale("b", duration: 1f);
        var seq = Sequencer(a, b);

        seq.PlayFeedbacks();
        loop.StepSeconds(0.5f);
        // Playing again sets the count to 0 but does not stop the runs in progress, so four
        // reports are still to come for a list of two.
        seq.PlayFeedbacks();

        // the first play's runs end near 1 s and already make up the new total
        loop.StepSeconds(0.6f);
        Assert.Equal(1, ends);
        // At 1.1 s the second play's run is only 0.6 s old, so the target is still swollen even
        // though the end event has fired.
        Assert.NotEqual(Vector3.One, a.target!.LocalScale);

        // the second play's runs end near 1.5 s: the count passes the list size and nothing fires
        loop.StepSeconds(0.6f);
        Assert.Equal(4, seq.EndFeedbackCount);
        Assert.Equal(1, ends);
        Assert.Equal(Vector3.One, a.target!.LocalScale);
    }

    [Fact]
    public void A_feedback_added_after_creation_is_played_but_the_end_event_no_longer_fires()
    {
        var a = Scale("a", duration: 0.2f);
        var late = Scale("late", duration: 0.2f);
        var seq = Sequencer(a);
        int lateEnds = 0;
        // The listener is set before the feedback joins. It still gets the report afterwards,
        // which shows that AddFeedback does not wire the sequencer in its place.
        late.SetEndFeedbackListener(() => lateEnds++);

        seq.AddFeedback(late);
        seq.PlayFeedbacks();
        loop.StepSeconds(0.5f);

        Assert.Equal(1, lateEnds);
        // The list now holds two entries but only the first reports here, so the count stops at 1
        // of 2.
        Assert.Equal(1, seq.EndFeedbackCount);
        Assert.Equal(0, ends);
    }

    [Fact]
    public void The_same_feedback_listed_twice_plays_and_reports_twice_and_ends_the_play()
    {
        var a = Scale("a", duration: 0.2f);
        var seq = Sequencer(a, a);

        seq.PlayFeedbacks();
        loop.StepSeconds(0.5f);

        // Both entries share one listener and each play starts its own run, so the two reports
        // match the list size of 2.
        Assert.Equal(2, seq.EndFeedbackCount);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_feedback_in_two_sequencers_reports_only_to_the_one_created_last()
    {
        var a = Counting("a");
        var first = Sequencer(a);
        // A feedback holds a single end listener, so wiring the second sequencer replaces the
        // first one's. The end counted below therefore comes from second, whose list size is 1,
        // although only first was played.
        var second = Sequencer(a);

        first.PlayFeedbacks();
        a.End();

        Assert.Equal(0, first.EndFeedbackCount);
        Assert.Equal(1, second.EndFeedbackCount);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_feedback_on_an_inactive_object_starts_no_run_and_the_play_does_not_end()
    {
        var a = Scale("a", duration: 0.2f);
        var b = Scale("b", duration: 0.2f);
        var seq = Sequencer(a, b);
        // Switched off only after wiring, so b is still in the list and counts in its size. Its
        // missing report leaves the count at 1 of 2.
        b.SceneObject.SetActive(false);

        seq.PlayFeedbacks();
        loop.StepSeconds(0.5f);

        Assert.Equal(1, seq.EndFeedbackCount);
        Assert.Equal(0, ends);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("was not started"));
    }

    [Fact]
    public void A_run_that_ends_inside_its_play_call_is_wiped_by_the_reset()
    {
        // a move tween has no wait, so a zero duration ends inside Play
        var instant = Move("instant", duration: 0f);
        var timed = Scale("timed", duration: 0.2f);
        var seq = Sequencer(instant, timed);

        seq.PlayFeedbacks();
        // The instant run has reported by now, but the reset after the plays wiped it. Only the
        // timed run's report remains, so the count ends at 1 of 2.
        Assert.Equal(0, seq.EndFeedbackCount);
        loop.StepSeconds(0.5f);

        Assert.Equal(1, seq.EndFeedbackCount);
        Assert.Equal(0, ends);
    }

    [Fact]
    public void When_every_run_ends_inside_play_the_count_reaches_the_size_before_the_reset()
    {
        // counting exactly as written: the last in-Play report makes the total, so the event fires
        // inside PlayFeedbacks, and the reset that follows leaves the count at 0
        var a = Counting("a");
        var b = Counting("b");
        a.EndInsidePlay = true;
        b.EndInsidePlay = true;
        var seq = Sequencer(a, b);

        seq.PlayFeedbacks();

        Assert.Equal(1, ends);
        Assert.Equal(0, seq.EndFeedbackCount);
    }

    [Fact]
    public void A_missing_entry_is_skipped_with_a_warning_when_wired_and_when_played()
    {
        var a = Counting("a");
        var b = Counting("b");
        var seq = Sequencer(a, null, b);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("feedback 1 of 3 refers to no feedback"));

        seq.PlayFeedbacks();
        a.End();
        b.End();

        Assert.Equal((1, 1), (a.Plays, b.Plays));
        // One warning came from the wiring and one from the play. The index in the text starts at
        // 0, so entry 1 is the middle one.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Text.Contains("feedback 1 of 3")));

        // the missing entry still counts in the list size, so this sequencer's end event never fires
        Assert.Equal(2, seq.EndFeedbackCount);
        Assert.Equal(0, ends);
    }

    [Fact]
    public void An_empty_end_listener_clears_the_one_listener()
    {
        var a = Counting("a");
        var seq = Sequencer(a);

        // The sequencer was the one listener. The feedback still plays, but its end now reaches
        // nobody.
        a.SetEndFeedbackListener(null);
        seq.PlayFeedbacks();
        a.End();

        Assert.Equal(0, seq.EndFeedbackCount);
    }

    private CountingFeedback Counting(string name) => world.CreateObject(name).AddComponent<CountingFeedback>();

    private AnimationScaleUI Scale(string name, float duration)
    {
        var o = world.CreateObject(name);
        o.AddComponent<UiRect>();
        return o.AddComponent<AnimationScaleUI>(f =>
        {
            f.duration = duration;
            // The curve starts and ends at 1, so a finished run leaves the scale at one and any
            // other value shows a run in progress.
            f.scaleCurve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 1.5f), new Keyframe(1f, 1f));
        });
    }

    private AnimationMoveUi Move(string name, float duration)
    {
        var o = world.CreateObject(name);
        o.AddComponent<UiRect>();
        return o.AddComponent<AnimationMoveUi>(f => f.duration = duration);
    }

    /// <summary>
    /// Leaves autoPlay off, so plays happen only where a test asks for them and the counts start
    /// from zero.
    /// </summary>
    private Feedbacks Sequencer(params Feedback?[] list) => Sequencer(false, list);

    private Feedbacks Sequencer(bool autoPlay, params Feedback?[] list)
    {
        // The list is filled in the configure callback because wiring happens at creation; a
        // feedback added later would be played but not counted.
        var seq = world.CreateObject("sequencer").AddComponent<Feedbacks>(s =>
        {
            s.autoPlay = autoPlay;
            foreach (Feedback? f in list)
            {
                // A null entry is passed on deliberately for the missing-entry test; the operator
                // only quiets the compiler.
                s.feedbacks.Add(f!);
            }
        });
        seq.endFeedbacksEvent.AddListener(() => ends++);
        return seq;
    }
}
