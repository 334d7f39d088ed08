/*
 * Opens the settings in the built scene, moves the focus to the language row with keyboard or
 * gamepad, and presses it once. The labels, the stored preference and the log are then read from
 * that same world, without a reload in between.
 */
using Brickstack.Engine;
using Brickstack.Game.Presentation;
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.Content;

/// <summary>The settings' language row in the real scene, reached like the other rows.</summary>
public sealed class SettingsLanguageTests
{
    [Theory]
    [InlineData(Key.Enter, Key.Tab)]
    [InlineData(Key.PadSouth, Key.PadDown)]
    public void The_language_row_is_reached_by_keys_or_gamepad_and_changes_every_label_at_once_even_on_a_closed_panel(Key press, Key next)
    {
        using var run = new GameRun(autoplay: false, seed: 8, beforeLoad: context =>
        {
            var record = new GameData();
            record.level = 3;
            new SaveAndLoad(context).Save(record);
        });
        World world = run.World;
        run.Loop.Step(5);
        world.FindByName("Settings button")!.GetComponent<Button>()!.Click();
        run.Loop.Step();
        FocusNavigator focus = UiSystem.For(world).Focus;
        // The search stops as soon as the row has the focus, so it does not depend on the row's
        // position; ten presses bound it if the row is never reached.
        for (int i = 0; i < 10 && focus.Focused?.SceneObject.Name != "Language button"; i++)
        {
            Press(run.Loop, next);
        }

        Assert.Equal("Language button", focus.Focused?.SceneObject.Name);
        Press(run.Loop, press);

        Text sound = world.FindByName("Sound label")!.GetComponent<Text>()!;
        // The store screen is closed, so inactive children are included, and the title is found by
        // its key because its text changes with the language.
        Text title = world.FindByName("Store screen")!.GetComponentsInChildren<Text>(includeInactive: true).First(t => t.Key == "store.title");
        Text language = world.FindByName("Language button")!.GetComponentInChildren<Text>()!;
        Assert.Equal(("de", "Ton", "Shop", "Deutsch"), (world.Strings.Code, sound.Content, title.Content, language.Content));
        Assert.Equal("de", world.Storage.Preferences.GetString(LanguageSetting.PreferenceKey));
        Assert.DoesNotContain(run.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so repeated calls count as separate presses
    /// and not as one held key.
    /// </summary>
    private static void Press(HeadlessLoop loop, Key key)
    {
        loop.Key(key, true);
        loop.Step();
        loop.Key(key, false);
        loop.Step();
    }
}
