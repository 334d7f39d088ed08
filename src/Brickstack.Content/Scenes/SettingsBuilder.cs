using System.Numerics;
using Brickstack.Content.Data;
using Brickstack.Engine;
using Brickstack.Game.Presentation;
using Brickstack.Game.Rewards;

namespace Brickstack.Content.Scenes;

/// <summary>
/// The settings gear at the HUD's bottom-right corner (shown on every level) and the panel it opens: the sound and
/// vibration switches (kept in the preferences), a store link when there is a store page, and a close button. The game is
/// paused while the panel is open.
/// </summary>
public static class SettingsBuilder
{
    public static SettingsToggles Build(World world, Hud hud, Transform modals, PauseController switches, RewardsBalance rewards, PauseMenu? pauseMenu = null)
    {
        (SceneObject root, UiRect panel) = UiKit.Modal(world, "Settings panel", modals, new Vector2(820f, 1420f));
        Transform p = panel.Transform;
        var top = new Vector2(0.5f, 1f);
        UiKit.Caption(world, p, "Title", top, new Vector2(0f, -90f), new Vector2(700f, 110f), "settings.title", 80f);

        UiKit.Caption(world, p, "Sound label", top, new Vector2(-150f, -260f), new Vector2(380f, 100f), "settings.sound", 60f, TextAlignment.Left);
        Toggle sound = UiKit.Switch(world, p, "Sound switch", top, new Vector2(220f, -260f));
        Text note = UiKit.Caption(world, p, "Sound device note", top, new Vector2(0f, -337f), new Vector2(760f, 44f), string.Empty, 32f);
        note.Color = new Color(1f, 0.75f, 0.45f);
        note.SceneObject.AddComponent<AudioDeviceNote>(n => n.label = note);
        UiKit.Caption(world, p, "Vibration label", top, new Vector2(-150f, -410f), new Vector2(380f, 100f), "settings.vibration", 60f, TextAlignment.Left);
        Toggle vibration = UiKit.Switch(world, p, "Vibration switch", top, new Vector2(220f, -410f));

        UiKit.Caption(world, p, "UI size label", top, new Vector2(-150f, -540f), new Vector2(380f, 100f), "settings.uiSize", 60f, TextAlignment.Left);
        Button size = UiKit.Button(world, p, "UI size button", top, new Vector2(220f, -540f), new Vector2(220f, 100f), "settings.uiSizeValue", UiKit.Grey, 50f);
        UiKit.Caption(world, p, "Language label", top, new Vector2(-150f, -670f), new Vector2(380f, 100f), "settings.language", 60f, TextAlignment.Left);
        Button language = UiKit.Button(world, p, "Language button", top, new Vector2(220f, -670f), new Vector2(260f, 100f), string.Empty, UiKit.Grey, 50f);

        // without a store page the rate button's room goes to the how-to-play list
        HowToPlay(world, p, top, rewards.HasStorePage ? 170f : 350f);

        if (rewards.HasStorePage)
        {
            SceneObject links = world.CreateObject("Store link", p);
            OpenLink link = links.AddComponent<OpenLink>(l =>
            {
                l.url = rewards.StoreUrl;
                l.urlIos = rewards.StoreUrlIos;
            });
            Button rate = UiKit.Button(world, p, "Rate button", top, new Vector2(0f, -1090f), new Vector2(560f, 130f), "settings.rate", new Color(0.95f, 0.68f, 0.2f));
            rate.onClick.AddPersistentListener(link.Open);
        }

        Button close = UiKit.Button(world, p, "Close button", top, new Vector2(0f, -1270f), new Vector2(400f, 130f), "settings.close", UiKit.Green);
        close.onClick.AddPersistentListener(root.SetActive, false);
        close.onClick.AddPersistentListener(switches.Pause, false);
        UiKit.Focus(root, close);
        if (pauseMenu != null)
        {
            // opened from the pause screen, closing it goes back there
            close.onClick.AddPersistentListener(pauseMenu.ReturnFromSettings);
            pauseMenu.settingsPanel = root;
        }

        // on an object of its own that is active from the start: the stored choices apply before the panel is ever opened
        SettingsToggles settings = world.CreateObject("Settings").AddComponent<SettingsToggles>(s =>
        {
            s.soundToggle = sound;
            s.vibrationToggle = vibration;
            s.pauseController = switches;
        });
        UiScaleSetting uiSize = settings.SceneObject.AddComponent<UiScaleSetting>(u => u.label = size.GetComponentInChildren<Text>(includeInactive: true));
        size.onClick.AddPersistentListener(uiSize.Next);
        LanguageSetting languages = settings.SceneObject.AddComponent<LanguageSetting>(l => l.label = language.GetComponentInChildren<Text>(includeInactive: true));
        language.onClick.AddPersistentListener(languages.Next);
        sound.onValueChanged.AddPersistentListener(settings.SetSound);
        vibration.onValueChanged.AddPersistentListener(settings.SetVibration);

        // on the play canvas, which no level hides: the game can be muted and paused on every level
        Button gear = Gear(world, hud.Play.Transform);
        gear.onClick.AddPersistentListener(root.SetActive, true);
        gear.onClick.AddPersistentListener(switches.Pause, true);
        return settings;
    }

    // the how-to-play lines, in order, by their keys in the "hints" screen of the string table
    private static readonly string[] Hints =
    {
        "hints.drag",
        "hints.keys",
        "hints.stick",
        "hints.stack",
        "hints.packs",
        "hints.bricks",
        "hints.coins",
        "hints.spend",
        "hints.chest",
        "hints.focus",
        "hints.press",
        "hints.back",
        "hints.pause",
        "hints.shoulders",
        "hints.stickersPick",
        "hints.stickersAim",
        "hints.turn",
    };

    // a short list of hints in a scroll view whose content is kept within its bounds
    private static void HowToPlay(World world, Transform panel, Vector2 top, float listHeight)
    {
        UiKit.Caption(world, panel, "How to play", top, new Vector2(0f, -790f), new Vector2(700f, 80f), "settings.howToPlay", 52f);
        UiRect viewport = SceneKit.Rect(world, "How to play list", panel, top, new Vector2(0f, -840f - (listHeight / 2f)), new Vector2(720f, listHeight));
        SceneKit.Panel(viewport, new Color(0f, 0f, 0f, 0.25f));
        const float Line = 64f;
        SceneObject content = world.CreateObject("Hints", viewport.Transform);
        UiRect rect = content.AddComponent<UiRect>(r =>
        {
            r.Anchor = top;
            r.Pivot = top;
            r.Size = new Vector2(700f, (Hints.Length * Line) + 24f);
        });
        for (int i = 0; i < Hints.Length; i++)
        {
            UiKit.Caption(world, rect.Transform, "Hint", top, new Vector2(0f, -44f - (i * Line)), new Vector2(680f, Line), Hints[i], 38f);
        }

        ScrollView view = viewport.SceneObject.AddComponent<ScrollView>(v => v.Content = rect);
        ScrollRectClamp clamp = content.AddComponent<ScrollRectClamp>(c => c.vertical = true);
        view.onValueChanged.AddPersistentListener(clamp.ClampScroll);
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
