/*
 * Runs the first level in a headless game and moves it on by loop steps, watching which tutorial
 * targets are shown, whether the guide is active and which step events reach the log. Saved
 * progress has to be written in the beforeLoad callback, because the scene reads it while
 * starting. The player is moved by setting its position, and the test then waits until the
 * tutorial reacts.
 */
using Brickstack.Engine;
using Brickstack.Game.Collections;
using Brickstack.Game.Presentation;
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.Content;

/// <summary>The first level's guide in the real scene: where it picks up after a restart, and how it ends.</summary>
public sealed class TutorialResumeTests
{
    /// <summary>
    /// In step order: the target at index n belongs to tutorial step n, which the tests use to pick
    /// where the player must stand.
    /// </summary>
    private static readonly string[] TargetNames = { "Box target", "Ring target", "Bricks target", "Model target" };

    [Fact]
    public void A_restart_after_a_finished_part_shows_no_step_again_keeps_the_hud_and_starts_the_chest()
    {
        // Writes two saves before the scene loads: the general record with its not-finish flag
        // set, and the progress of "Racer" with pack 0 open. Together they describe a player who
        // quit after finishing a part but before finishing the level.
        using var run = new GameRun(autoplay: false, seed: 8, beforeLoad: context =>
        {
            var record = new GameData();
            record.SetNotFinish(true);
            new SaveAndLoad(context).Save(record);
            var progress = new CollectionSaveData("Racer");
            progress.GetOpenPacks().Add(0);
            new SaveAndLoad(context, "Racer").Save(progress);
        });
        run.Loop.Step(3);

        // The level is still 1, so the guide stays away because of the saved progress and not
        // because a later level was loaded.
        Assert.Equal(1, run.World.FindActive<Loader>()!.gameData.GetLevel());
        Assert.True(run.World.FindByName("Canvas")!.ActiveSelf, "the HUD was hidden again");
        AssertNoStepShown(run);
        Assert.False(run.World.FindActive<Tutorial>()!.IsGuiding);
        Assert.Empty(TutorialEvents(run));
        Assert.True(run.World.FindByName("Reward chest group")!.ActiveSelf, "the chest was not started");
    }

    [Fact]
    public void A_fresh_first_level_starts_at_the_first_step()
    {
        using var run = new GameRun(autoplay: false, seed: 8);
        run.Loop.Step(3);

        Assert.False(run.World.FindByName("Canvas")!.ActiveSelf);
        Assert.True(run.World.FindByName(TargetNames[0])!.ActiveSelf);
        // Comparing the whole list also proves that the first step is reported once, not again on
        // each of the three loop steps.
        Assert.Equal(new[] { "AnalyticsTutorial 0_step" }, TutorialEvents(run));
    }

    /// <summary>
    /// Steps 0 and 1 end when the player reaches the target, but step 2 needs a brick in hand.
    /// Standing on its spot early must therefore not count.
    /// </summary>
    [Fact]
    public void The_pick_up_step_ends_with_a_brick_taken_not_with_a_walk_past_its_spot_while_the_box_opens()
    {
        using var run = new GameRun(autoplay: false, seed: 8);
        run.Loop.Step(3);
        Tutorial tutorial = run.World.FindActive<Tutorial>()!;
        SceneObject player = run.World.FindWithTag(GameTags.Player)!;

        // the box, then the ring: the box is delivered and starts opening
        player.Transform.Position = run.World.FindByName(TargetNames[0])!.Transform.Position with { Y = 0f };
        // The number is an upper limit of 180 loop steps; StepUntil answers false if the condition
        // is not met by then, which fails the test.
        Assert.True(run.Loop.StepUntil(() => tutorial.CurrentStep == 1, 60 * 3));
        player.Transform.Position = run.World.FindByName(TargetNames[1])!.Transform.Position with { Y = 0f };
        Assert.True(run.Loop.StepUntil(() => tutorial.CurrentStep == 2, 60 * 3));

        // on the bricks' spot while the box still opens: no brick yet, so the step waits
        player.Transform.Position = run.World.FindByName(TargetNames[2])!.Transform.Position with { Y = 0f };
        run.Loop.StepSeconds(1f);
        Assert.Equal(2, tutorial.CurrentStep);

        // the bricks come out around the player, who takes one: on to the model
        Assert.True(run.Loop.StepUntil(() => tutorial.CurrentStep == 3, 60 * 5), "taking a brick did not end the step");
        // Shows that the step ended for the right reason: the player really carries something.
        Assert.NotEmpty(player.GetComponent<Brickstack.Game.Collecting.Collector>()!.GetCurrentCollectables());
    }

    /// <summary>
    /// The second press comes when the guide has already ended, and it must not bring a step or the
    /// caption back.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Finishing_the_model_from_the_cheats_ends_the_guide_and_its_caption(int presses)
    {
        using var run = new GameRun(autoplay: false, seed: 8, cheats: true);
        run.Loop.Step(3);
        Cheats cheats = run.World.FindActive<Cheats>()!;

        for (int i = 0; i < presses; i++)
        {
            cheats.CollectNow();
            run.Loop.Step(2);
        }

        AssertNoStepShown(run);
        Assert.True(run.World.FindByName("Canvas")!.ActiveSelf);
        Assert.False(run.World.FindActive<Tutorial>()!.IsGuiding);
    }

    private static void AssertNoStepShown(GameRun run)
    {
        // Hidden objects must be found by name too, since the check reads ActiveSelf from them.
        foreach (string name in TargetNames)
        {
            Assert.False(run.World.FindByName(name)!.ActiveSelf, name + " is still shown");
        }

        Assert.False(run.World.FindByName("Guide line")!.ActiveSelf);
    }

    // the steps as reported, read from the reporter's own log lines ("AnalyticsTutorial 0_step")
    private static string[] TutorialEvents(GameRun run) =>
        run.Log.Entries.Select(e => e.Text).Where(t => t.StartsWith("AnalyticsTutorial ", StringComparison.Ordinal)).ToArray();
}
