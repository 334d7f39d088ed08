/*
 * Checks the tutorial of a zone scene at different saved levels: guided on level one, quiet on
 * level two, and removing itself from level three on. Start saves a record with the level, builds
 * the scene on that storage, adds the tutorial with its canvases, chest and targets, and steps one
 * frame. The tests then advance the tutorial by hand and read the visible objects, the guide line
 * and the steps reported to analytics. Targets, line and canvases are fields because Start fills
 * them for the test to inspect.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Presentation;
using Brickstack.Game.State;
using Brickstack.Game.Tests.Collecting;
using Brickstack.Game.Tests.Collections;
using Timer = Brickstack.Game.Presentation.Timer;

namespace Brickstack.Game.Tests.Presentation;

/// <summary>A zone scene whose saved record is on a given level, with a tutorial of three steps (the middle one without a target).</summary>
public sealed class TutorialTests : IDisposable
{
    private readonly TempStorage storage = new();
    private ZoneScene scene = null!;
    private Tutorial tutorial = null!;
    private SceneObject character = null!;
    private SceneObject[] targets = null!;
    private SceneObject mainCanvas = null!;
    private SceneObject tutorialCanvas = null!;
    private SceneObject chest = null!;
    private SceneObject goldPack = null!;
    /// <summary>
    /// Counts stop events of the chest timer; each one stands for one finished wait.
    /// </summary>
    private int chestChecks;

    private const float ChestCheckSeconds = 2f;

    public void Dispose() => storage.Dispose();

    [Fact]
    public void Level_one_hides_the_main_ui_and_leads_from_target_to_target_reporting_each_step()
    {
        Start(level: 1);
        Assert.False(mainCanvas.ActiveSelf || chest.ActiveSelf);
        // On level one the zone uses the tutorial's own gold pack; the later levels below keep
        // another.
        Assert.Same(goldPack, scene.Zone.goldPack);
        Assert.Equal(new[] { 0 }, Steps());
        Assert.Equal(new[] { true, false, false }, targets.Select(t => t.ActiveSelf));
        Assert.True(tutorial.targetLine.SceneObject.ActiveSelf);

        // the line follows the character after it has moved
        character.Transform.Position = new Vector3(1f, 0f, 2f);
        // The line's points are refreshed by a frame, so the move shows only after this step.
        scene.Loop.Step();
        Assert.Equal(new Vector3(1f, 0f, 2f), tutorial.targetLine.GetPosition(0));
        Assert.Equal(targets[0].Transform.Position, tutorial.targetLine.GetPosition(1));
        Assert.True(tutorial.IsGuiding);

        // a step without a target shows nothing and hides the line, and is still reported
        tutorial.NextTutorialStep();
        Assert.False(targets[0].ActiveSelf || tutorial.targetLine.SceneObject.ActiveSelf);
        tutorial.NextTutorialStep();
        Assert.True(targets[2].ActiveSelf && tutorial.targetLine.SceneObject.ActiveSelf);

        // past the last target the guide ends but the steps go on counting
        tutorial.NextTutorialStep();
        tutorial.NextTutorialStep();
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, Steps());
        Assert.False(targets[2].ActiveSelf || tutorial.targetLine.SceneObject.ActiveSelf);
        Assert.False(tutorial.IsGuiding);
        Assert.False(mainCanvas.ActiveSelf);

        // the chest comes with its controller's running routines stopped and its timer started once,
        // although the timer also starts itself when shown
        var controller = chest.GetComponentInChildren<Game.Rewards.ChestController>(includeInactive: true)!;
        int ticks = 0;
        // The chest has to be active for its controller to run a routine. Showing it also makes
        // its timer start itself.
        chest.SetActive(true);
        controller.StartRoutine(Ticking(() => ticks++));
        scene.Loop.Step();
        Assert.True(ticks > 0);
        // Resets the count so that only stops from here on are measured.
        chestChecks = 0;
        tutorial.ActivateCheast();
        Assert.True(chest.ActiveSelf);
        // The routine never ends by itself, so an unchanged count over three frames means it was
        // stopped.
        int stoppedAt = ticks;
        scene.Loop.Step(3);
        Assert.Equal(stoppedAt, ticks);
        // This waits 5 s against a 2 s timer. Every start schedules its own stop, so a second
        // start left pending would also fall in this span and give 2.
        scene.Loop.StepSeconds(ChestCheckSeconds * 2.5f);
        Assert.Equal(1, chestChecks);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void Later_levels_report_nothing_and_from_the_third_the_tutorial_removes_itself(int level)
    {
        Start(level);
        Assert.Empty(Steps());
        Assert.DoesNotContain(targets, t => t.ActiveSelf);
        // Level two is the state in between: main UI and chest stay hidden and the tutorial stays
        // alive, but no target is shown and no step reported.
        if (level == 2)
        {
            Assert.False(mainCanvas.ActiveSelf || chest.ActiveSelf);
            Assert.True(tutorialCanvas.ActiveSelf);
            Assert.True(tutorial.IsAlive());
        }
        else
        {
            Assert.True(mainCanvas.ActiveSelf && chest.ActiveSelf);
            Assert.False(tutorialCanvas.ActiveSelf);
            Assert.False(tutorial.IsAlive() || tutorial.targetLine.IsAlive());

            // events still wired to it do nothing
            tutorial.NextTutorialStep();
            Assert.Empty(Steps());
        }

        Assert.NotSame(goldPack, scene.Zone.goldPack);
    }

    private static System.Collections.IEnumerator Ticking(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    /// <summary>
    /// Keeps the order of reporting, so the tests can compare the steps as a sequence.
    /// </summary>
    private int[] Steps() => scene.Analytics.Reported.Where(r => r.Name == "tutorial").Select(r => (int)r.Parameters["step"]).ToArray();

    private void Start(int level)
    {
        var record = new GameData();
        record.SetLevel(level);
        // Saved before the scene is built on the same storage, so the scene starts with this
        // level.
        storage.Saves().Save(record);
        scene = new ZoneScene(storage.Context);
        World w = scene.World;
        w.Build(() =>
        {
            character = w.CreateObject("character");
            mainCanvas = w.CreateObject("main canvas");
            tutorialCanvas = w.CreateObject("tutorial canvas", active: false);
            chest = w.CreateObject("chest");
            w.CreateObject("chest controller", chest.Transform).AddComponent<Game.Rewards.ChestController>();
            Timer timer = w.CreateObject("chest timer", chest.Transform).AddComponent<Timer>(t =>
            {
                // The same constant sets the timer and the wait in the test, so their ratio holds
                // if it changes.
                t.time = ChestCheckSeconds;
                t.autoStart = true;
            });
            timer.timerStopEvent.AddListener(() => chestChecks++);
            goldPack = w.CreateObject("tutorial gold pack", active: false);
            goldPack.AddComponent<Game.Collecting.Brick>();
            SceneObject root = w.CreateObject("tutorial");
            targets = new[] { Target(w, root, 0), Target(w, root, 1), Target(w, root, 2) };
            SceneObject line = w.CreateObject("line", active: false);
            // Two points: index 0 follows the character, index 1 the current target.
            LineRenderer guide = line.AddComponent<LineRenderer>(l => l.PositionCount = 2);
            tutorial = root.AddComponent<Tutorial>(t =>
            {
                t.targetLine = guide;
                t.player = character;
                // The middle entry is null although an object for it exists in the test's own
                // array. That object must stay inactive throughout.
                t.targets = new SceneObject?[] { targets[0], null, targets[2] };
                t.mainCanvas = mainCanvas;
                t.tutorialCanvas = tutorialCanvas;
                t.cheast = chest;
                t.goldPackTutorial = goldPack;
            });
        });
        // One frame runs before the tests look at the tutorial's state.
        scene.Loop.Step();
    }

    private static SceneObject Target(World w, SceneObject root, int i)
    {
        SceneObject t = w.CreateObject("target " + i, root.Transform, active: false);
        // Each target has its own position, for example (10, 0, 10) for index 2, so the line's end
        // tells which one it points at.
        t.Transform.Position = new Vector3(5f * i, 0f, 10f);
        return t;
    }
}
