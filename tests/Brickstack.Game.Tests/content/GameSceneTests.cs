/*
 * Runs the real game scene headless and checks what the player finds at different stages: a new
 * game, past the tutorial, some or all models owned, and with the cheats panel. A test that needs
 * progress writes a save in beforeLoad, which GameRun calls before it loads the scene. It then
 * steps the loop a few frames and looks objects up by name, tag or component, so renaming a scene
 * object breaks these tests. Input goes in as taps and keys on the loop.
 */
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Collections;

namespace Brickstack.Game.Tests.Content;

public sealed class GameSceneTests
{
    [Fact]
    public void A_new_game_starts_straight_inside_the_first_collection_with_a_pack_per_part()
    {
        // No save is written first, so the scene starts from an empty data directory.
        using var run = new GameRun(autoplay: false, seed: 5);
        run.Loop.Step(10);

        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
        var zone = run.World.FindActive<CollectionManager>()!;
        Assert.Equal(run.Content.Collections[0].Name, zone.currentCollection!.Name);
        Assert.Equal(run.Content.Collections[0].Parts.Count, run.World.FindAllActive<Pack>().Count);
        Assert.NotNull(run.World.FindWithTag(GameTags.Player)!.GetComponent<Collector>());
        // GameRun's default SaveWriter has its background mode off, so the save is on disk once
        // written and can be checked without waiting.
        Assert.True(File.Exists(Path.Combine(run.World.Storage.DataDirectory, "GameSave.bytes")));
    }

    [Fact]
    public void The_view_button_steps_to_the_next_camera()
    {
        // past the first levels, whose tutorial hides the main UI with the button
        using var run = new GameRun(autoplay: false, beforeLoad: context =>
        {
            var record = new Game.State.GameData();
            record.SetLevel(3);
            new Game.State.SaveAndLoad(context).Save(record);
        });
        run.Loop.Step(5);
        var brain = run.World.FindActive<CameraBrain>()!;
        VirtualCamera before = brain.Live!;

        UiRect view = run.World.FindByName("View button")!.GetComponent<UiRect>()!;
        // The tap goes to a screen position and not to the button object, so the button has to be
        // visible and laid out for the camera to change.
        run.Loop.Tap(view.GetScreenRect().Center);
        run.Loop.Step(2);

        Assert.NotSame(before, brain.Live);
        Assert.Equal(1, run.World.State<Game.Player.CameraControllerState>().currentCamera);
    }

    [Fact]
    public void With_every_collection_owned_the_menu_says_so_and_offers_nothing()
    {
        using var run = new GameRun(autoplay: false, beforeLoad: context =>
        {
            var record = new Game.State.GameData();
            record.SetNotFinish(false);
            // The run does not exist yet while beforeLoad executes, so the names come from a
            // separate load of the same default content.
            foreach (var c in Brickstack.Content.Scenes.GameContent.Load().Collections)
            {
                record.AddInCollection(c.Name);
            }

            new Game.State.SaveAndLoad(context).Save(record);
        });
        run.Loop.Step(5);

        // The start button itself must be switched off, whereas the "All built" notice needs its
        // parents active too, since only then is it on show.
        Assert.False(run.World.FindByName("Start button")!.ActiveSelf);
        Assert.True(run.World.FindByName("All built")!.ActiveInHierarchy);
        Assert.Empty(run.World.FindAllActive<Pack>());
        Assert.Empty(OfferedModels(run));
    }

    [Fact]
    public void The_menu_offers_the_next_model_turning_before_its_box_and_the_showcase_shows_the_owned_ones_finished()
    {
        using var run = new GameRun(autoplay: false, beforeLoad: context =>
        {
            var record = new Game.State.GameData();
            record.SetNotFinish(false);
            // Only Robot is owned, so Racer is still to be built: it must be the single offer, and
            // the showcase must show it as a ghost beside the finished Robot.
            record.AddInCollection("Robot");
            new Game.State.SaveAndLoad(context).Save(record);
        });
        run.Loop.Step(5);

        Assert.Equal(new[] { "Racer offer" }, OfferedModels(run));
        Assert.True(run.World.FindByName("Robot finished")!.ActiveInHierarchy);
        Assert.False(run.World.FindByName("Racer finished")!.ActiveInHierarchy);
        Assert.True(run.World.FindByName("Racer ghost")!.ActiveInHierarchy);
    }

    /// <summary>
    /// Returns the names of the visible direct children of "Next model", in child order.
    /// ActiveInHierarchy also takes the parents into account, so a hidden "Next model" gives an
    /// empty array whatever its children are set to.
    /// </summary>
    private static string[] OfferedModels(GameRun run)
    {
        Transform offer = run.World.FindByName("Next model")!.Transform;
        var shown = new List<string>();
        for (int i = 0; i < offer.ChildCount; i++)
        {
            if (offer.GetChild(i).SceneObject.ActiveInHierarchy)
            {
                shown.Add(offer.GetChild(i).Name);
            }
        }

        return shown.ToArray();
    }

    [Fact]
    public void The_first_levels_tutorial_hides_the_main_ui_but_never_the_controls_of_play()
    {
        using var run = new GameRun(autoplay: false);
        run.Loop.Step(5);

        Assert.False(run.World.FindByName("Canvas")!.ActiveSelf);
        Assert.Contains(run.World.FindAllActive<Pack>(), p => p.uiTracker!.SceneObject.ActiveInHierarchy);
        SceneObject collect = run.World.FindActive<CollectionManager>()!.collectButton!;
        // The collect button hangs under "Play canvas", so switching "Canvas" off does not take it
        // along. Moving it under "Canvas" would leave the first levels without it.
        Canvas? holder = collect.GetComponentInParent<Canvas>();
        Assert.True(holder!.IsActiveAndEnabled);
        Assert.Equal("Play canvas", holder.Name);
        Assert.True(run.World.FindByName("Guide line")!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_cheats_panel_exists_only_when_asked_for_and_opens_with_its_key(bool cheats)
    {
        using var run = new GameRun(autoplay: false, cheats: cheats);
        run.Loop.Step(5);
        Assert.Equal(cheats, run.World.FindActive<Cheats>() != null);
        if (!cheats)
        {
            // FindByName also returns objects that are switched off, as other tests here rely on,
            // so null means the panel was never built and not just hidden.
            Assert.Null(run.World.FindByName("Cheats panel"));
            return;
        }

        int money = run.World.FindActive<Game.State.Loader>()!.gameData.money;
        run.Loop.Key(CheatsBuilderKey, true);
        // One frame has to run with the key held, or the press and the release would fall together
        // before the loop could see either.
        run.Loop.Step();
        run.Loop.Key(CheatsBuilderKey, false);
        UiRect add = run.World.FindByName("+100 coins")!.GetComponent<UiRect>()!;
        Assert.True(add.SceneObject.ActiveInHierarchy);
        run.Loop.Tap(add.GetScreenRect().Center);
        run.Loop.Step(2);
        Assert.Equal(money + Cheats.Amount, run.World.FindActive<Game.State.Loader>()!.gameData.money);

        // a name from the list replaces the current collection
        string second = run.Content.Collections[1].Name;
        // Single throws unless exactly one active button bears the collection's name, so this also
        // proves that the list is open and has no duplicate.
        UiRect spawn = run.World.FindAllActive<Button>().Single(b => b.Name == second).GetComponent<UiRect>()!;
        run.Loop.Tap(spawn.GetScreenRect().Center);
        run.Loop.Step(2);
        Assert.Equal(second, run.World.FindActive<CollectionManager>()!.currentCollection!.Name);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Taken from the builder, so binding the panel to another key needs no change here.
    /// </summary>
    private const Key CheatsBuilderKey = Brickstack.Content.Scenes.CheatsBuilder.OpenKey;
}
