/*
 * Checks that the game can be played without a pointer, from opening a chest and pausing to
 * finishing a whole collection. Tests send raw keys through Press and read the outcome from the
 * focus, the pause menu and the scene objects. The steps within a test build on each other,
 * because each key acts on the panel and focus left by the one before.
 */
using Brickstack.Content.Autoplay;
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.Presentation;
using Brickstack.Game.Rewards;
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.Content;

public sealed class KeyboardPlayTests
{
    /// <summary>
    /// Spends one frame with the key down and one with it up. Without the second frame, pressing
    /// the same key twice in a row could look like one long hold.
    /// </summary>
    private static void Press(HeadlessLoop loop, Key key)
    {
        loop.Key(key, true);
        loop.Step();
        loop.Key(key, false);
        loop.Step();
    }

    private static GameRun PastTheTutorial() => new(autoplay: false, seed: 8, beforeLoad: context =>
    {
        var record = new GameData();
        record.level = 3;
        new SaveAndLoad(context).Save(record);
    });

    /// <summary>
    /// Clicks the button component directly, so opening the store depends on neither focus nor
    /// layout. The screen is returned without a check that it opened; a caller that cares must look
    /// at ActiveSelf.
    /// </summary>
    private static SceneObject OpenStore(GameRun run)
    {
        run.Loop.Step(5);
        run.World.FindByName(StoreBuilder.OpenButtonName)!.GetComponent<Button>()!.Click();
        run.Loop.Step();
        return run.World.FindByName(StoreBuilder.ScreenName)!;
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.PadSouth)]
    public void A_waiting_chest_takes_the_focus_and_opens_by_one_key(Key confirm)
    {
        using GameRun run = PastTheTutorial();
        ChestController chest = run.World.FindActive<ChestController>()!;
        // Skips to one second before the interstitial cooldown ends, then allows 60 * 10 = 600
        // frames, ten seconds of play, for the chest to start waiting.
        run.Loop.StepSeconds(run.World.Services.Ads.InterstitialCooldown - 1f);
        Assert.True(run.Loop.StepUntil(() => chest.IsWaiting, 60 * 10));
        run.Loop.Step();

        FocusNavigator focus = UiSystem.For(run.World).Focus;
        Assert.Equal("Open chest button", focus.Focused?.SceneObject.Name);
        Assert.True(focus.RingShown);
        Press(run.Loop, confirm);
        run.Loop.StepSeconds(2f);

        Assert.Equal(1, chest.OpenedCount);
        // A null scope shows that the focus is no longer confined once the chest has been opened.
        Assert.Null(focus.Scope);
    }

    [Fact]
    public void Escape_closes_the_open_panel_before_it_pauses_and_the_pause_screen_answers_keys()
    {
        using GameRun run = PastTheTutorial();
        World world = run.World;
        HeadlessLoop loop = run.Loop;
        SceneObject store = OpenStore(run);
        PauseMenu pause = world.FindActive<PauseMenu>()!;
        Assert.True(store.ActiveSelf);

        // The first Escape is used up by the store, so time keeps running; only the second finds
        // no panel open and pauses.
        Press(loop, Key.Escape);
        Assert.False(store.ActiveSelf);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, world.Time.TimeScale);

        Press(loop, Key.Escape);
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, world.Time.TimeScale);
        FocusNavigator focus = UiSystem.For(world).Focus;
        Assert.Equal("Resume button", focus.Focused?.SceneObject.Name);

        // Settings, from the pause screen and back to it
        Press(loop, Key.Down);
        Assert.Equal("Pause settings button", focus.Focused?.SceneObject.Name);
        Press(loop, Key.Enter);
        SceneObject settings = world.FindByName("Settings panel")!;
        Assert.True(settings.ActiveSelf);
        // Escape takes away just the top layer: Settings closes, but the pause beneath it must
        // hold, with the time scale still 0.
        Press(loop, Key.Escape);
        Assert.False(settings.ActiveSelf);
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, world.Time.TimeScale);

        Press(loop, Key.PadEast);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, world.Time.TimeScale);

        // up from the first control wraps round to the last
        Press(loop, Key.PadStart);
        // This also shows that reopening starts the focus afresh: had it stayed on "Pause settings
        // button", Up would lead to "Resume button" and not wrap round to "Quit button".
        Press(loop, Key.Up);
        Assert.Equal("Quit button", focus.Focused?.SceneObject.Name);
        Press(loop, Key.PadSouth);
        Assert.True(world.QuitRequested);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_shoulder_buttons_switch_the_store_pages()
    {
        using GameRun run = PastTheTutorial();
        OpenStore(run);
        SceneObject skins = run.World.FindByName(StoreBuilder.SkinsPageName)!;

        Press(run.Loop, Key.PadRightShoulder);
        Assert.False(skins.ActiveSelf);
        // Going back proves that the right shoulder really left the skins page; a page that had
        // never been shown would pass the first check as well.
        Press(run.Loop, Key.PadLeftShoulder);
        Assert.True(skins.ActiveSelf);
    }

    [Theory]
    [InlineData(AutoplayInput.Keys)]
    [InlineData(AutoplayInput.Gamepad)]
    public void The_scripted_player_finishes_the_first_collection_by_keys_or_gamepad_alone(AutoplayInput input)
    {
        using var run = new GameRun(autoplay: true, input: input);

        // GameRun's own load counts as the first, so a count of 2 means the scene was loaded again
        // after play. The limit is 60 * 60 * 15 = 54,000 frames at 60 a second.
        Assert.True(run.Loop.StepUntil(() => run.World.Scenes.LoadCount >= 2, 60 * 60 * 15), "the first collection was not finished within 15 minutes of play");
        // A new SaveAndLoad reads the progress back from storage, so this checks what was saved
        // and not what the scene holds in memory.
        Assert.Single(new SaveAndLoad(run.World.Context).Load().GetAllOpenCollection());
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
