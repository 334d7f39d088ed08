/*
 * Follows the level two reminder banner through the real scene: when it shows, what it gives way
 * to, where it stands among the HUD controls and when it goes for good. Each test loads the save
 * from GameRun.SaveSecondModelOffered and taps "Start button", because the banner stays hidden
 * while the menu offers the next model. Where a finished model is needed, Cheats.CollectNow is
 * called twice in place of play. Settings is closed from code, by switching the panel off and then
 * lifting the pause.
 */
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.Collections;
using Brickstack.Game.Presentation;

namespace Brickstack.Game.Tests.Content;

public sealed class LevelTwoSceneTests
{
    [Fact]
    public void The_level_two_banner_makes_way_for_the_sticker_panel_and_comes_back_after_Done()
    {
        using var run = new GameRun(autoplay: false, seed: 8, cheats: true, beforeLoad: GameRun.SaveSecondModelOffered);
        SceneObject banner = run.World.FindByName("Tutorial canvas")!;
        SceneObject start = run.World.FindByName("Start button")!;
        run.Loop.Step(2);
        run.Loop.Tap(start.GetComponent<UiRect>()!.GetScreenRect().Center);
        run.Loop.StepSeconds(1f);
        Assert.True(banner.ActiveInHierarchy);

        // every part at once, then the gold pack delivered: the panel opens over the framed model
        Cheats cheats = run.World.FindActive<Cheats>()!;
        // The two calls do different work, parts first and the gold pack second, so frames must
        // run between them for the scene to move on to the gold pack.
        cheats.CollectNow();
        run.Loop.Step(2);
        cheats.CollectNow();
        run.Loop.StepSeconds(1f);
        run.World.FindActive<CollectionManager>()!.OpenStickers();
        run.Loop.Step(2);
        // The search covers active buttons only, so it has to come after the panel has opened;
        // before that Find would return null.
        SceneObject done = run.World.FindAllActive<Button>().Find(b => b.SceneObject.Name == "Done button")!.SceneObject;
        Assert.False(banner.ActiveInHierarchy);

        run.Loop.Tap(done.GetComponent<UiRect>()!.GetScreenRect().Center);
        run.Loop.Step(2);
        // No DragAndDrop may stay active, which shows that the sticker panel has really closed
        // before the banner is expected back.
        Assert.Null(run.World.FindActive<DragAndDrop>());
        Assert.True(banner.ActiveInHierarchy);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// The two portrait sizes put a control where the banner is first laid out; the landscape one
    /// leaves that place free, so there the banner must not move.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, true)]
    [InlineData(600, 960, true)]
    [InlineData(1280, 720, false)]
    public void The_level_two_banner_lies_on_no_HUD_control_and_moves_only_when_one_is_in_its_way(int width, int height, bool inTheWay)
    {
        using var run = new GameRun(autoplay: false, seed: 8, beforeLoad: GameRun.SaveSecondModelOffered);
        // The scene is already built when the size changes, so the steps that follow have to lay
        // the UI out again.
        run.World.Screen.Width = width;
        run.World.Screen.Height = height;
        run.Loop.Step(2);
        run.Loop.Tap(run.World.FindByName("Start button")!.GetComponent<UiRect>()!.GetScreenRect().Center);
        run.Loop.StepSeconds(1f);

        // the main UI, back once the player has walked up to the model, with the reminder still up
        run.World.FindByName("Canvas")!.SetActive(true);
        run.Loop.Step(2);
        UiRect banner = run.World.FindByName("Tutorial canvas")!.Transform.GetChild(0).SceneObject.GetComponent<UiRect>()!;
        Assert.True(banner.SceneObject.ActiveInHierarchy);
        IReadOnlyList<HudControl> controls = run.World.FindActive<HudLayout>()!.Controls;
        // Without this check an empty list of controls would let the loop below pass with nothing
        // compared.
        Assert.Contains(controls, c => c.SceneObject.Name == "Boost info");

        ScreenRect b = banner.GetScreenRect();
        foreach (HudControl control in controls)
        {
            ScreenRect c = control.ScreenRect;
            // The comparisons are strict, so edges that only touch do not count. A banner from Y
            // 100 to 150 and a control from 150 to 200 are apart, because 150 < 150 is false.
            bool overlap = b.X < c.X + c.Width && c.X < b.X + b.Width && b.Y < c.Y + c.Height && c.Y < b.Y + b.Height;
            Assert.False(overlap, $"the banner lies on {control.SceneObject.Name}");
        }

        // laid out 482 reference units under the top: moved down only when a control stood there
        float laidOutTop = height - (482f * Canvas.ScaleFor(width, height));
        // Y grows upwards, so Y + Height is the banner's top edge. At a scale of 1 and a height of
        // 1920 the laid-out top is 1920 - 482 = 1438, and only a top below 1437 counts as moved;
        // the one pixel absorbs rounding.
        Assert.Equal(inTheWay, b.Y + b.Height < laidOutTop - 1f);
    }

    [Fact]
    public void The_level_two_reminder_goes_for_good_once_it_has_been_read_and_a_panel_does_not_bring_it_back()
    {
        using var run = new GameRun(autoplay: false, seed: 8, beforeLoad: GameRun.SaveSecondModelOffered);
        run.Loop.Step(2);
        run.Loop.Tap(run.World.FindByName("Start button")!.GetComponent<UiRect>()!.GetScreenRect().Center);
        run.Loop.Step(2);
        SceneObject reminder = run.World.FindByName("Tutorial canvas")!.Transform.GetChild(0).SceneObject;

        // time behind a panel does not count: the reminder is still owed its full time on screen
        SceneObject gear = run.World.FindByName("Settings button")!;
        run.Loop.Tap(gear.GetComponent<UiRect>()!.GetScreenRect().Center);
        // The panel stays open for the reminder's entire time, so a timer that ran on behind it
        // would have used that time up by the next check.
        run.Loop.StepSeconds(TutorialBuilder.LevelTwoReminderSeconds);
        Assert.True(run.World.FindByName("Settings panel")!.ActiveInHierarchy);
        run.World.FindByName("Settings panel")!.SetActive(false);
        // Switching the panel off by hand does not go through its own close control, so the pause
        // is lifted separately to let play go on.
        run.World.FindActive<PauseController>()!.Pause(false);
        run.Loop.Step(2);
        Assert.True(reminder.ActiveInHierarchy);

        // The few frames already shown add only a fraction of a second, so the reminder is still
        // just short of its full time here. The further 1.5 seconds take it about half a second
        // past the end.
        run.Loop.StepSeconds(TutorialBuilder.LevelTwoReminderSeconds - 1f);
        Assert.True(reminder.ActiveInHierarchy);
        run.Loop.StepSeconds(1.5f);
        Assert.False(reminder.ActiveInHierarchy);

        // The same opening and closing that brought the reminder back above must leave it hidden
        // now that its time is used up.
        run.Loop.Tap(gear.GetComponent<UiRect>()!.GetScreenRect().Center);
        run.Loop.Step(2);
        Assert.True(run.World.FindByName("Settings panel")!.ActiveInHierarchy);
        run.World.FindByName("Settings panel")!.SetActive(false);
        run.World.FindActive<PauseController>()!.Pause(false);
        run.Loop.Step(2);
        Assert.False(reminder.ActiveInHierarchy);
    }

    [Fact]
    public void On_level_two_the_gear_stays_and_the_reminder_steps_aside_for_panels_and_the_finished_model()
    {
        using var run = new GameRun(autoplay: false, seed: 8, cheats: true, beforeLoad: GameRun.SaveSecondModelOffered);
        run.Loop.Step(2);
        SceneObject start = run.World.FindByName("Start button")!;
        SceneObject reminder = run.World.FindByName("Tutorial canvas")!.Transform.GetChild(0).SceneObject;
        // Checked before the start tap, while the menu is still up, on the reminder itself and not
        // on its canvas.
        Assert.False(reminder.ActiveSelf, "the reminder lies over the offer of the next model");
        run.Loop.Tap(start.GetComponent<UiRect>()!.GetScreenRect().Center);
        run.Loop.StepSeconds(1f);
        Assert.True(reminder.ActiveInHierarchy);

        SceneObject gear = run.World.FindByName("Settings button")!;
        Assert.True(gear.ActiveInHierarchy, "the game cannot be muted or paused on level 2");
        run.Loop.Tap(gear.GetComponent<UiRect>()!.GetScreenRect().Center);
        run.Loop.Step(2);
        Assert.True(run.World.FindByName("Settings panel")!.ActiveInHierarchy);
        Assert.False(reminder.ActiveInHierarchy);
        run.World.FindByName("Settings panel")!.SetActive(false);
        run.World.FindActive<PauseController>()!.Pause(false);
        run.Loop.Step(2);
        Assert.True(reminder.ActiveInHierarchy);

        // the finished model is shown off with its collect button: the reminder is not over it
        Cheats cheats = run.World.FindActive<Cheats>()!;
        cheats.CollectNow();
        run.Loop.Step(2);
        cheats.CollectNow();
        // The button exists from the start but is hidden, so its visibility can be polled each
        // frame, for up to 600 frames or ten seconds of play.
        Assert.True(run.Loop.StepUntil(() => run.World.FindByName("Collect button")!.ActiveInHierarchy, 60 * 10));
        // The reminder gets two more frames to react to the collect button before it is checked.
        run.Loop.Step(2);
        Assert.False(reminder.ActiveInHierarchy);
    }
}
