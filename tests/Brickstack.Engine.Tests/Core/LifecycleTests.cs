/*
 * Pins the order in which a World calls the hooks of its components: on creation, on activation,
 * in each frame and on destruction. The probes made by Add write into one shared journal, so an
 * expected list gives the exact order across components. Several tests clear the journal after the
 * setup so that only the step in question is compared. World.Frame is called by hand, and nothing
 * in a frame happens between those calls.
 */
namespace Brickstack.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly World world = new(1);
    private readonly List<string> journal = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The journal and label are set in the setup delegate, which runs before the created hook. Set
    /// after AddComponent, they would come too late: the first entries would go to the probe's own
    /// list.
    /// </summary>
    private Probe Add(SceneObject o, string label) => o.AddComponent<Probe>(p =>
    {
        p.Journal = journal;
        p.Label = label;
    });

    [Fact]
    public void Creation_runs_created_then_enabled_at_once_and_first_frame_before_the_first_frame_call()
    {
        var o = world.CreateObject("o");
        Add(o, "a");
        Assert.Equal(new[] { "a:created", "a:enabled" }, journal);

        // Two frames are run to show that "first" comes once, while "frame" and "after" come every
        // time.
        world.Frame(1f / 60f);
        world.Frame(1f / 60f);
        Assert.Equal(new[] { "a:created", "a:enabled", "a:first", "a:frame", "a:after", "a:frame", "a:after" }, journal);
    }

    [Fact]
    public void Component_on_a_never_active_object_is_created_only_when_the_object_becomes_active()
    {
        var parent = world.CreateObject("parent", active: false);
        var child = world.CreateObject("child", parent.Transform);
        // The child is active itself but its parent is not, so adding the component runs no hook,
        // and neither does the frame that follows.
        Add(child, "c");
        world.Frame(0.1f);
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "c:created", "c:enabled" }, journal);
    }

    [Fact]
    public void Reactivation_enables_again_without_creating_again()
    {
        var o = world.CreateObject("o");
        Add(o, "a");
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(new[] { "a:created", "a:enabled", "a:disabled", "a:enabled" }, journal);
    }

    [Fact]
    public void Objects_created_during_a_pass_join_from_the_next_pass()
    {
        var o = world.CreateObject("spawner");
        Probe spawner = Add(o, "s");
        // The action runs in every frame; the flag limits it to one spawn, so that the second
        // journal stays readable.
        bool spawned = false;
        spawner.OnFrameAction = _ =>
        {
            if (!spawned)
            {
                spawned = true;
                Add(world.CreateObject("late"), "late");
            }
        };

        world.Frame(0.1f);
        // The late object is created and enabled at once, in the middle of the frame pass, but
        // gets neither "frame" nor "after" in this frame.
        Assert.Equal(new[] { "s:created", "s:enabled", "s:first", "s:frame", "late:created", "late:enabled", "s:after" }, journal);

        journal.Clear();
        world.Frame(0.1f);
        // First-frame calls come before the whole frame pass, so "late:first" stands ahead of
        // "s:frame" although the spawner is older.
        Assert.Equal(new[] { "late:first", "s:frame", "late:frame", "s:after", "late:after" }, journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_runs_children_first()
    {
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent.Transform);
        Probe p = Add(parent, "p");
        Add(child, "c");
        world.Frame(0.1f);
        journal.Clear();

        // The request is made from inside the parent's own frame call, while the pass is still
        // running over the other components.
        p.OnFrameAction = self =>
        {
            world.Destroy(self.SceneObject);
            journal.Add("asked");
        };
        world.Frame(0.1f);

        // "asked" follows "p:frame" directly, so the request itself ran no hook. Both objects
        // finish the frame and after passes, then the child is disabled and destroyed before its
        // parent.
        Assert.Equal(new[] { "p:frame", "asked", "c:frame", "p:after", "c:after", "c:disabled", "c:destroyed", "p:disabled", "p:destroyed" }, journal);
        Assert.False(parent.Exists);
        Assert.False(child.IsAlive());
        Assert.DoesNotContain(parent, world.Objects);
    }

    [Fact]
    public void Destroy_immediate_acts_inside_the_call()
    {
        var o = world.CreateObject("o");
        Probe p = Add(o, "a");
        world.DestroyImmediate(o);
        Assert.Equal(new[] { "a:created", "a:enabled", "a:disabled", "a:destroyed" }, journal);
        Assert.False(p.Exists);
        // A destroyed object refuses to be activated, so a stale reference shows itself as an
        // exception.
        Assert.Throws<InvalidOperationException>(() => o.SetActive(true));
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_and_the_frame_goes_on()
    {
        var sink = new MemoryLogSink();
        world.Log.AddSink(sink);
        try
        {
            Probe bad = Add(world.CreateObject("bad"), "bad");
            Add(world.CreateObject("good"), "good");
            // The bad probe was added first, so the good one's entries show that the pass went on
            // after the exception.
            bad.OnFrameAction = _ => throw new InvalidOperationException("boom");
            world.Frame(0.1f);

            Assert.Contains("good:frame", journal);
            Assert.Contains("good:after", journal);
            // The error entry must hold the exception's text and the name, so that the log tells
            // which component failed.
            Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("boom") && e.Text.Contains("bad"));
        }
        finally
        {
            world.Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Disabled_component_gets_no_frames_and_first_frame_waits_until_it_is_enabled()
    {
        var o = world.CreateObject("o");
        Probe p = o.AddComponent<Probe>(x =>
        {
            x.Journal = journal;
            x.Label = "a";
            // Switched off during setup, the component is still created, but it is not enabled.
            x.Enabled = false;
        });
        world.Frame(0.1f);
        Assert.Equal(new[] { "a:created" }, journal);

        p.Enabled = true;
        world.Frame(0.1f);
        Assert.Equal(new[] { "a:created", "a:enabled", "a:first", "a:frame", "a:after" }, journal);
    }

    [Fact]
    public void Build_wires_everything_before_the_first_component_is_created()
    {
        Probe? seen = null;
        world.Build(() =>
        {
            var a = world.CreateObject("a");
            Add(a, "a");
            var b = world.CreateObject("b", a.Transform);
            seen = Add(b, "b");
            // Checked inside the delegate: both probes are in place by now and no hook has run
            // yet.
            Assert.Empty(journal);
        });
        // Each component is created and enabled before the next one is touched, parent before
        // child.
        Assert.Equal(new[] { "a:created", "a:enabled", "b:created", "b:enabled" }, journal);
        Assert.NotNull(seen);
    }

    [Fact]
    public void An_older_object_activated_late_takes_its_creation_place_in_every_pass()
    {
        // a pooled object made first but used later must not fall behind the objects made after it
        var pooled = world.CreateObject("pooled", active: false);
        // The probe's object is inactive, so the frame below runs only for "live", and the older
        // object enters later.
        Add(pooled, "old");
        Add(world.CreateObject("live"), "live");
        world.Frame(0.1f);
        journal.Clear();

        pooled.SetActive(true);
        world.Frame(0.1f);
        world.Frame(0.1f);
        // The older object comes before the live one in the frame pass and the after pass alike,
        // and keeps that place in the second frame.
        Assert.Equal(new[] { "old:created", "old:enabled", "old:first", "old:frame", "live:frame", "old:after", "live:after", "old:frame", "live:frame", "old:after", "live:after" }, journal);
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_gets_it_when_enabled_again_and_a_destroyed_one_never()
    {
        Probe waiting = Add(world.CreateObject("waiting"), "w");
        Probe gone = Add(world.CreateObject("gone"), "g");
        // Both probes were enabled at once when added, and both still wait for their first frame
        // when one is disabled and the other destroyed.
        waiting.Enabled = false;
        world.DestroyImmediate(gone.SceneObject);
        world.Frame(0.1f);
        journal.Clear();

        waiting.Enabled = true;
        world.Frame(0.1f);
        // The frame that passed while the probe was disabled did not use up its first-frame call.
        // The destroyed probe leaves no entry.
        Assert.Equal(new[] { "w:enabled", "w:first", "w:frame", "w:after" }, journal);
    }

    [Fact]
    public void Lookups_find_active_components_and_tags()
    {
        var root = world.CreateObject("root");
        var hidden = world.CreateObject("hidden", root.Transform, active: false);
        Probe inHidden = Add(hidden, "h");
        var player = world.CreateObject("player");
        player.Tag = "Player";
        Probe onPlayer = Add(player, "pl");

        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(inHidden, root.GetComponentInChildren<Probe>(includeInactive: true));
        // The hidden probe was added earlier, yet the search passes over it because its object is
        // inactive.
        Assert.Same(onPlayer, world.FindActive<Probe>());
        Assert.Same(player, world.FindWithTag("Player"));
        player.SetActive(false);
        Assert.Null(world.FindWithTag("Player"));
        // With the player inactive too, both remaining probes are on inactive objects, so nothing
        // is found.
        Assert.Null(world.FindActive<Probe>());
    }
}
