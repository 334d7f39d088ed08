/*
 * Lays out the demo's controls on one canvas and connects them to the scene. Build runs once,
 * called at the end of DemoScene.Build, which passes in the transform to mark and the animator to
 * drive. Rect makes a named object with its rectangle, and Label and Image then add a text or a
 * picture to that same object. After that the behaviour components take over: FillPulse,
 * WorldMarker, RewardedVideoButton, ClickCounter and BoxOpener change what was set here while the
 * scene runs.
 */
using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Desktop.Demo;

/// <summary>The demo's UI: a title, a button that counts taps, a dimmed button, a toggle, fills of each kind, and a marker held over a world point.</summary>
public static class DemoHud
{
    /// <summary>
    /// Partly see-through backing, shared by the bar's background and the toggle.
    /// </summary>
    private static readonly Color Panel = new(0.1f, 0.12f, 0.2f, 0.55f);

    /// <summary>
    /// The markerTarget is followed by the ring marker, and boxFigure is played by the toggle's
    /// BoxOpener.
    /// </summary>
    public static void Build(World world, Transform markerTarget, Animator boxFigure)
    {
        SceneObject canvasObject = world.CreateObject("HUD");
        canvasObject.AddComponent<Canvas>();
        Transform canvas = canvasObject.Transform;

        UiRect title = Rect(world, "Title", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(900f, 120f));
        Label(title, "Brickstack", 96f, Color.White);
        UiRect subtitle = Rect(world, "Subtitle", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(900f, 60f));
        Label(subtitle, "demo scene: every renderer and control", 40f, new Color(1f, 0.95f, 0.7f));

        // fills: radial ring and disc, a horizontal bar, a vertical gauge
        UiRect ring = Rect(world, "Ring", canvas, new Vector2(0f, 1f), new Vector2(110f, -340f), new Vector2(130f, 130f));
        // The fill amount of 1 set by Image lasts only until FillPulse runs, as it writes a new
        // amount every frame; the disc and gauge have no pulse and keep their 0.7 and 0.6.
        Image(ring, new Color(0.3f, 0.9f, 0.5f), ImageShape.Ring, FillMethod.Radial).SceneObject.AddComponent<FillPulse>();
        UiRect disc = Rect(world, "Disc", canvas, new Vector2(0f, 1f), new Vector2(260f, -340f), new Vector2(110f, 110f));
        Image(disc, new Color(1f, 0.7f, 0.2f), ImageShape.Circle, FillMethod.Radial, 0.7f);
        UiRect barBack = Rect(world, "Bar back", canvas, new Vector2(1f, 1f), new Vector2(-250f, -320f), new Vector2(360f, 50f));
        Image(barBack, Panel, ImageShape.RoundedRectangle);
        // A child of its background with the same size and a centred anchor, so the two stay
        // aligned if the background is moved; a change of size has to be made in both.
        UiRect bar = Rect(world, "Bar", barBack.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 50f));
        Image(bar, new Color(0.35f, 0.7f, 1f), ImageShape.RoundedRectangle, FillMethod.Horizontal).SceneObject.AddComponent<FillPulse>();
        UiRect gauge = Rect(world, "Gauge", canvas, new Vector2(1f, 1f), new Vector2(-250f, -400f), new Vector2(360f, 60f));
        Image(gauge, new Color(0.95f, 0.4f, 0.5f), ImageShape.Rectangle, FillMethod.Vertical, 0.6f);

        UiRect video = Rect(world, "Video button", canvas, new Vector2(1f, 1f), new Vector2(-250f, -500f), new Vector2(360f, 100f));
        Image(video, new Color(0.55f, 0.35f, 0.9f), ImageShape.RoundedRectangle);
        // The text is kept in a local because RewardedVideoButton later replaces its words with
        // the outcome of the video.
        Text videoText = Label(Rect(world, "Label", video.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340f, 90f)), "Watch video", 44f, Color.White);
        // The Button goes on before RewardedVideoButton, which looks it up only in OnCreated; if
        // that lookup found none, clicks would not reach it and the dimming would stop working.
        video.SceneObject.AddComponent<Button>();
        video.SceneObject.AddComponent<RewardedVideoButton>(r => r.Label = videoText);

        // a ring held over the glowing ball: it must sit exactly round it
        UiRect marker = Rect(world, "Marker", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 90f));
        Image(marker, new Color(1f, 0.2f, 0.6f), ImageShape.Ring);
        // The zero position above is only a start: WorldMarker rewrites the screen position after
        // each frame, as long as there is a main camera and the target is alive.
        marker.SceneObject.AddComponent<WorldMarker>(m => m.Target = markerTarget);

        UiRect tap = Rect(world, "Tap button", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(520f, 150f));
        Image(tap, new Color(0.2f, 0.75f, 0.35f), ImageShape.RoundedRectangle);
        UiRect tapText = Rect(world, "Label", tap.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 140f));
        Text counter = Label(tapText, "Tap me", 64f, Color.White);
        tap.SceneObject.AddComponent<AudioSource>();
        // The 0.05 s equals SoundSynth's default length for this kind, so RaylibAudioOutput finds
        // the buffer it made at start (key 50, in milliseconds); another length would cost a new
        // buffer on the first tap.
        tap.SceneObject.AddComponent<Button>(b => b.ClickSound = new AudioClip("click", SoundKind.Click, 0.05f));
        // ClickCounter adds its listener to the Button on this same object and writes the count
        // into the label, replacing "Tap me".
        tap.SceneObject.AddComponent<ClickCounter>(c => c.Label = counter);

        UiRect locked = Rect(world, "Locked button", canvas, new Vector2(0.5f, 0f), new Vector2(-280f, 90f), new Vector2(440f, 110f));
        Image(locked, new Color(0.95f, 0.55f, 0.15f), ImageShape.RoundedRectangle);
        Label(Rect(world, "Label", locked.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 100f)), "Locked", 52f, Color.White);
        locked.SceneObject.AddComponent<Button>(b => b.Interactable = false);

        UiRect toggle = Rect(world, "Open toggle", canvas, new Vector2(0.5f, 0f), new Vector2(280f, 90f), new Vector2(440f, 110f));
        Image(toggle, Panel, ImageShape.RoundedRectangle);
        UiRect tick = Rect(world, "Box", toggle.Transform, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(70f, 70f));
        Image(tick, Color.White, ImageShape.RoundedRectangle);
        UiRect check = Rect(world, "Check", tick.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 44f));
        Image(check, new Color(0.2f, 0.75f, 0.35f), ImageShape.Circle);
        // Hidden before the toggle is given it as its checkmark, so the box starts without a tick.
        check.SceneObject.SetActive(false);
        Label(Rect(world, "Label", toggle.Transform, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(320f, 100f)), "Open box", 48f, Color.White);
        toggle.SceneObject.AddComponent<Toggle>(t => t.Checkmark = check.SceneObject);
        // BoxOpener finds the Toggle on its own object in OnCreated, so both belong on the same
        // object, with the Toggle added first.
        toggle.SceneObject.AddComponent<BoxOpener>(o => o.Box = boxFigure);
    }

    /// <summary>
    /// Creates the object under its parent, so a parent has to be built before its children.
    /// Anchors with y 1 are used with negative y offsets and anchors with y 0 with positive ones,
    /// which keeps the controls inside the canvas.
    /// </summary>
    private static UiRect Rect(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        SceneObject o = world.CreateObject(name, parent);
        return o.AddComponent<UiRect>(r =>
        {
            r.Anchor = anchor;
            r.AnchoredPosition = position;
            r.Size = size;
        });
    }

    private static Text Label(UiRect rect, string content, float size, Color color) =>
        rect.SceneObject.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.FontSize = size;
            t.Color = color;
        });

    /// <summary>
    /// The defaults give a plain, whole picture; callers pass a fill method and amount only for the
    /// gauges.
    /// </summary>
    private static Image Image(UiRect rect, Color color, ImageShape shape, FillMethod fill = FillMethod.None, float amount = 1f) =>
        rect.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Shape = shape;
            i.FillMethod = fill;
            i.FillAmount = amount;
        });
}
