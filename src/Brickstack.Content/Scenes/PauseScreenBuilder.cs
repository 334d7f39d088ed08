/*
 * Builds the pause screen and connects its three buttons to a PauseMenu, which is returned so that
 * the settings can be built with it. The menu lives on its own object outside the modal it
 * controls, so deactivating the screen leaves the menu active.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Presentation;

namespace Brickstack.Content.Scenes;

/// <summary>
/// The pause screen on a canvas above every panel: "Paused" with Resume, Settings and Quit. Back
/// (Escape, the gamepad's east button) resumes, as Resume does.
/// </summary>
public static class PauseScreenBuilder
{
    /// <summary>
    /// Must stay above RewardsBuilder.ModalSortOrder (20), or panels on that canvas would cover the
    /// pause screen.
    /// </summary>
    public const int SortOrder = 40;
    public const string ScreenName = "Pause screen";

    public static PauseMenu Build(World world)
    {
        Canvas canvas = world.CreateObject("Pause canvas").AddComponent<Canvas>(c => c.SortOrder = SortOrder);
        (SceneObject root, UiRect panel) = UiKit.Modal(world, ScreenName, canvas.Transform, new Vector2(760f, 900f));
        PauseMenu menu = world.CreateObject("Pause menu").AddComponent<PauseMenu>(m => m.screen = root);
        Transform p = panel.Transform;
        var top = new Vector2(0.5f, 1f);
        UiKit.Caption(world, p, "Title", top, new Vector2(0f, -110f), new Vector2(700f, 130f), "pause.title", 96f);
        // Buttons hang from the panel's top edge in steps of 200; with heights of at most 140, at
        // least 60 stays free between neighbours.
        Button resume = UiKit.Button(world, p, "Resume button", top, new Vector2(0f, -330f), new Vector2(520f, 140f), "pause.resume", UiKit.Green, 64f);
        resume.onClick.AddPersistentListener(menu.Resume);
        Button settings = UiKit.Button(world, p, "Pause settings button", top, new Vector2(0f, -530f), new Vector2(520f, 130f), "pause.settings", UiKit.Grey);
        settings.onClick.AddPersistentListener(menu.OpenSettings);
        Button quit = UiKit.Button(world, p, "Quit button", top, new Vector2(0f, -730f), new Vector2(520f, 130f), "pause.quit", new Color(0.8f, 0.3f, 0.3f));
        quit.onClick.AddPersistentListener(menu.Quit);
        // Resume is given both as the button for Back and as the first one focused, so a blind
        // Enter continues the game rather than quitting.
        UiKit.Focus(root, resume, first: resume);
        return menu;
    }
}
