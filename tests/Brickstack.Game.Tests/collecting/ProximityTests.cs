/*
 * Checks two ways of noticing that something is near: CheckDistanceToPlayer, which compares a
 * distance at intervals, and TriggerEnter, which relies on physics volumes. Both report through
 * events, and listeners write "enter" and "exit" into one shared log, so each test compares the
 * order and number of entries. The distance watch makes its first test on activation and then one
 * per PollSeconds, so the loop has to be stepped that long before a move is noticed.
 */
using System.Numerics;
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.Collecting;

namespace Brickstack.Game.Tests.Collecting;

public sealed class ProximityTests : IDisposable
{
    private readonly World world = new(1);

    public void Dispose() => world.Dispose();
    private readonly HeadlessLoop loop;
    private readonly List<string> log = new();

    public ProximityTests()
    {
        loop = new HeadlessLoop(world);
    }

    [Fact]
    public void A_target_inside_enters_in_the_first_frame_and_leaving_exits_within_a_poll()
    {
        SceneObject player = world.CreateObject("player");
        // The target is already inside, so activation alone logs the entry; no frame has been
        // stepped yet.
        Watch(player.Transform, distance: 2f);
        Assert.Equal(new[] { "enter" }, log);

        // The limit counts as inside: at exactly 2 nothing fires, at 2.01 the exit follows within
        // one poll.
        player.Transform.Position = new Vector3(2f, 0f, 0f);
        loop.StepSeconds(1f);
        Assert.Equal(new[] { "enter" }, log);

        player.Transform.Position = new Vector3(2.01f, 0f, 0f);
        loop.StepSeconds(CheckDistanceToPlayer.PollSeconds);
        Assert.Equal(new[] { "enter", "exit" }, log);

        player.Transform.Position = Vector3.Zero;
        loop.StepSeconds(CheckDistanceToPlayer.PollSeconds);
        Assert.Equal(new[] { "enter", "exit", "enter" }, log);
    }

    [Fact]
    public void A_target_crossing_between_two_tests_fires_nothing()
    {
        SceneObject player = world.CreateObject("player");
        player.Transform.Position = new Vector3(5f, 0f, 0f);
        Watch(player.Transform, distance: 1f);
        // The watch has just made its first test, so the three frames inside fall well before the
        // next one. Placed later, they could meet a poll and log an entry.
        loop.Step();

        // inside for three frames, well under one poll
        player.Transform.Position = Vector3.Zero;
        loop.Step(3);
        player.Transform.Position = new Vector3(-5f, 0f, 0f);
        loop.StepSeconds(1f);
        Assert.Empty(log);
    }

    [Fact]
    public void Close_fires_exit_at_once_and_again_when_the_target_really_leaves()
    {
        SceneObject player = world.CreateObject("player");
        CheckDistanceToPlayer watch = Watch(player.Transform, distance: 1f);
        // Close raises the exit event but leaves the watch in its inside state, so the real
        // departure raises it a second time. Listeners must cope with two exits after one entry.
        watch.Close();
        Assert.Equal(new[] { "enter", "exit" }, log);

        player.Transform.Position = new Vector3(3f, 0f, 0f);
        loop.StepSeconds(CheckDistanceToPlayer.PollSeconds);
        Assert.Equal(new[] { "enter", "exit", "exit" }, log);
    }

    [Fact]
    public void SetTarget_while_watching_runs_a_second_watch_and_disabling_stops_both()
    {
        SceneObject player = world.CreateObject("player");
        CheckDistanceToPlayer watch = Watch(player.Transform, distance: 1f);
        // The earlier watch is not replaced: a second one starts beside it and reports its own
        // entry at once.
        watch.SetTarget(player.Transform);
        Assert.Equal(new[] { "enter", "enter" }, log);

        watch.Enabled = false;
        player.Transform.Position = new Vector3(3f, 0f, 0f);
        loop.StepSeconds(1f);
        // With either watch still running, leaving would have added an exit.
        Assert.Equal(2, log.Count);

        // enabling starts over with the enter watch
        player.Transform.Position = Vector3.Zero;
        // Only one watch starts again, so there is one new entry and not two.
        watch.Enabled = true;
        Assert.Equal(new[] { "enter", "enter", "enter" }, log);
    }

    /// <summary>
    /// Events need both a visitor on the volume's layer and a TriggerEvents component on it. If
    /// either is missing, the crossing stays silent and raises no error.
    /// </summary>
    [Theory]
    [InlineData(GameLayers.Characters, true, "enter,exit")]
    [InlineData(GameLayers.Collectable, true, "")]
    [InlineData(GameLayers.Characters, false, "")]
    public void A_trigger_volume_fires_the_events_of_objects_on_its_layers(int visitorLayer, bool hasEvents, string expected)
    {
        SceneObject volume = world.CreateObject("volume", active: false);
        volume.Transform.Position = new Vector3(0f, 1f, 0f);
        volume.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(2f, 2f, 2f);
            c.IsTrigger = true;
        });
        volume.AddComponent<TriggerEnter>(t => t.triggerLayer = LayerMask.Of(GameLayers.Characters));
        volume.SetActive(true);

        SceneObject visitor = world.CreateObject("visitor", active: false);
        visitor.Layer = visitorLayer;
        visitor.Transform.Position = new Vector3(-4f, 1f, 0f);
        visitor.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 0.5f, 0.5f));
        if (hasEvents)
        {
            visitor.AddComponent<TriggerEvents>(e =>
            {
                e.triggerEnter.AddListener(() => log.Add("enter"));
                e.triggerExit.AddListener(() => log.Add("exit"));
            });
        }

        visitor.SetActive(true);
        // Ninety steps of 0.1 carry the visitor from X = -4 to 5. The volume covers -1 to 1 and
        // the visitor is 0.5 wide, so they overlap from about -1.25 to 1.25, some 25 frames, long
        // enough for physics to see both entry and exit.
        for (int frame = 0; frame < 90; frame++)
        {
            visitor.Transform.Position += new Vector3(0.1f, 0f, 0f);
            loop.Step();
        }

        Assert.Equal(expected, string.Join(",", log));
    }

    private CheckDistanceToPlayer Watch(Transform target, float distance)
    {
        // Created inactive so that target, distance and listeners are in place before the watch
        // begins. SetActive runs the first test, so an entry can be in the log before this method
        // returns.
        SceneObject o = world.CreateObject("watch", active: false);
        CheckDistanceToPlayer watch = o.AddComponent<CheckDistanceToPlayer>(c =>
        {
            c.target = target;
            c.distanceToTarget = distance;
            c.enterEvent.AddListener(() => log.Add("enter"));
            c.exitEvent.AddListener(() => log.Add("exit"));
        });
        o.SetActive(true);
        return watch;
    }
}
