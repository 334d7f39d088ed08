using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Presentation;
using Brickstack.Game.Rewards;

namespace Brickstack.Content.Scenes;

/// <summary>
/// The settings gear at the HUD's bottom-right corner and the panel it opens: the sound and
/// vibration switches (kept in the preferences), a store link and a close button. The game is
/// paused while the panel is open.
/// </summary>
public static class SettingsBuilder
{
    public static SettingsToggles Build(World world, Hud hud, Transform modals, PauseController switches, string storeUrl, string storeUrlIos)
    {
        (SceneObject root, UiRect panel) = UiKit.Modal(world, "Settings panel", modals, new Vector2(820f, 980f));
        Transform p = panel.Transform;
        var top = new Vector2(0.5f, 1f);
        UiKit.Caption(world, p, "Title", top, new Vector2(0f, -90f), new Vector2(700f, 110f), "Settings", 80f);

        UiKit.Caption(world, p, "Sound label", top, new Vector2(-150f, -260f), new Vector2(380f, 100f), "Sound", 60f, TextAlignment.Left);
        Toggle sound = UiKit.Switch(world, p, "Sound switch", top, new Vector2(220f, -260f));
        UiKit.Caption(world, p, "Vibration label", top, new Vector2(-150f, -410f), new Vector2(380f, 100f), "Vibration", 60f, TextAlignment.Left);
        Toggle vibration = UiKit.Switch(world, p, "Vibration switch", top, new Vector2(220f, -410f));

        SceneObject links = world.CreateObject("Store link", p);
        OpenLink link = links.AddComponent<OpenLink>(l =>
        {
            l.url = storeUrl;
            l.urlIos = storeUrlIos;
        });
        Button rate = UiKit.Button(world, p, "Rate button", top, new Vector2(0f, -600f), new Vector2(560f, 130f), "Rate Brickstack", new Color(0.95f, 0.68f, 0.2f));
        rate.onClick.AddPersistentListener(link.Open);

        Button close = UiKit.Button(world, p, "Close button", top, new Vector2(0f, -800f), new Vector2(400f, 130f), "Close", UiKit.Green);
        close.onClick.AddPersistentListener(root.SetActive, false);
        close.onClick.AddPersistentListener(switches.Pause, false);

        // on an object of its own that is active from the start: the stored choices apply before the panel is ever opened
        SettingsToggles settings = world.CreateObject("Settings").AddComponent<SettingsToggles>(s =>
        {
            s.soundToggle = sound;
            s.vibrationToggle = vibration;
            s.pauseController = switches;
        });
        sound.onValueChanged.AddPersistentListener(settings.SetSound);
        vibration.onValueChanged.AddPersistentListener(settings.SetVibration);

        Button gear = Gear(world, hud.Canvas.Transform);
        gear.onClick.AddPersistentListener(root.SetActive, true);
        gear.onClick.AddPersistentListener(switches.Pause, true);
        return settings;
    }

    // a ring with four teeth and a hub: a gear drawn from the shapes the UI has
    private static Button Gear(World world, Transform canvas)
    {
        UiRect rect = SceneKit.Rect(world, "Settings button", canvas, new Vector2(1f, 0f), new Vector2(-36f, 36f), new Vector2(130f, 130f), new Vector2(1f, 0f));
        SceneKit.Panel(rect, new Color(0.1f, 0.12f, 0.2f, 0.55f), ImageShape.Circle);
        Button button = rect.SceneObject.AddComponent<Button>(b => b.ClickSound = Sounds.Click);
        rect.SceneObject.AddComponent<AudioSource>();
        var centre = new Vector2(0.5f, 0.5f);
        var tooth = new Vector2(26f, 26f);
        SceneKit.Panel(SceneKit.Rect(world, "Tooth up", rect.Transform, centre, new Vector2(0f, 38f), tooth), Color.White, ImageShape.Rectangle);
        SceneKit.Panel(SceneKit.Rect(world, "Tooth down", rect.Transform, centre, new Vector2(0f, -38f), tooth), Color.White, ImageShape.Rectangle);
        SceneKit.Panel(SceneKit.Rect(world, "Tooth left", rect.Transform, centre, new Vector2(-38f, 0f), tooth), Color.White, ImageShape.Rectangle);
        SceneKit.Panel(SceneKit.Rect(world, "Tooth right", rect.Transform, centre, new Vector2(38f, 0f), tooth), Color.White, ImageShape.Rectangle);
        SceneKit.Panel(SceneKit.Rect(world, "Ring", rect.Transform, centre, Vector2.Zero, new Vector2(74f, 74f)), Color.White, ImageShape.Ring);
        SceneKit.Panel(SceneKit.Rect(world, "Hub", rect.Transform, centre, Vector2.Zero, new Vector2(26f, 26f)), Color.White, ImageShape.Circle);
        return button;
    }
}
