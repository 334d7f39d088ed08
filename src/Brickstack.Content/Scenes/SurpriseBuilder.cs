using System.Numerics;
using Brickstack.Content.Data;
using Brickstack.Engine;
using Brickstack.Game.Collections;
using Brickstack.Game.Presentation;

namespace Brickstack.Content.Scenes;

/// <summary>
/// The surprise meter just below the View button: a gold picture under a shadow that drains from
/// the top as finished collections fill the meter, and a "Full!" badge while it is full. A press on
/// it, the mouse over it or the focus on it explains it (and the badge) on the HUD's notice.
/// </summary>
public static class SurpriseBuilder
{
    /// <summary>The string table keys of what the meter explains, while it fills and once it is full.</summary>
    public const string MeterHint = "surprise.meterHint";
    public const string FullHint = "surprise.fullHint";

    private static readonly Color GoldColor = new(1f, 0.78f, 0.18f);

    public static SurpriseManager Build(World world, SurpriseBalance surprise, Hud hud)
    {
        UiRect meter = SceneKit.Rect(world, "Surprise meter", hud.Canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -165f), new Vector2(150f, 150f), new Vector2(0.5f, 1f));
        SceneKit.Panel(meter, new Color(0.1f, 0.12f, 0.2f, 0.55f), ImageShape.Circle);
        UiRect picture = SceneKit.Rect(world, "Gold picture", meter.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(104f, 104f));
        SceneKit.Panel(picture, GoldColor);
        UiRect mark = SceneKit.Rect(world, "Mark", picture.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(104f, 104f));
        SceneKit.Sign(mark, "?", 76f, Color.White);

        // the shadow covers the picture from the bottom up, so it drains from the top
        UiRect shadowRect = SceneKit.Rect(world, "Shadow", meter.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(104f, 104f));
        Image shadow = shadowRect.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.08f, 0.09f, 0.14f, 0.85f);
            i.Shape = ImageShape.RoundedRectangle;
            i.FillMethod = FillMethod.Vertical;
        });
        AnimationFillAmount fill = shadowRect.SceneObject.AddComponent<AnimationFillAmount>(f =>
        {
            f.target = shadow;
            f.duration = 0.8f;
            f.startDelay = 0.3f;
        });

        // on the meter's lower rim, clear of the build progress panel below it
        UiRect badge = SceneKit.Rect(world, "Full badge", meter.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(170f, 60f));
        SceneKit.Panel(badge, GoldColor);
        UiRect badgeText = SceneKit.Rect(world, "Label", badge.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170f, 60f));
        SceneKit.Label(badgeText, "surprise.full", 40f, Color.White);
        UiTweens.PopInWhenShown(badge);
        badge.SceneObject.SetActive(false);

        // the meter is not a button of its own: a press, the mouse over it or the focus on it says what it is for
        Button press = meter.SceneObject.AddComponent<Button>(b => b.ClickSound = Sounds.Click);
        meter.SceneObject.AddComponent<AudioSource>();
        HudExplainer explain = meter.SceneObject.AddComponent<HudExplainer>(e =>
        {
            e.control = press;
            e.notice = hud.Refusals;
            e.text = MeterHint;
            e.whenShown = badge.SceneObject;
            e.textWhenShown = FullHint;
        });
        press.onClick.AddPersistentListener(explain.Explain);

        var names = new string[surprise.GoldCollection.Count];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = surprise.GoldCollection[i];
        }

        // on an object of its own made after the loader, whose record it reads as it is enabled (the
        // HUD canvas comes before the loader); wired before it is enabled, when it fires its events
        SurpriseManager manager = world.CreateObject("Surprise").AddComponent<SurpriseManager>(m =>
        {
            m.maxSurpriseLevel = surprise.MaxSurpriseLevel;
            m.surpriseShadowFillAnimation = fill;
            m.goldCollection = names;
            m.readyEvent.AddPersistentListener<bool>(badge.SceneObject.SetActive, true);
            m.notReadyEvent.AddPersistentListener<bool>(badge.SceneObject.SetActive, false);
        });
        return manager;
    }
}
