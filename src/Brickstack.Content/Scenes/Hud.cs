using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Presentation;

namespace Brickstack.Content.Scenes;

/// <summary>
/// The overlay, split into canvases that can be shown and hidden on their own: the main UI
/// (counters, the View button, menus of the economy), the play canvas (what a level cannot do
/// without: the start and collect buttons, pack markers), the tutorial UI shown on the second
/// level instead of the main UI, and an overlay for the joystick and notices.
/// </summary>
public sealed class Hud
{
    private static readonly Color PanelColor = new(0.1f, 0.12f, 0.2f, 0.55f);
    private static readonly Color Coin = new(1f, 0.8f, 0.2f);
    private static readonly Color Gem = new(0.35f, 0.85f, 0.95f);

    private Hud(Canvas canvas, Canvas play, Canvas tutorial, Canvas overlay)
    {
        Canvas = canvas;
        Play = play;
        Tutorial = tutorial;
        Overlay = overlay;
    }

    /// <summary>The main UI canvas (counters, the View button, economy and store buttons); the first levels' tutorial hides it.</summary>
    public Canvas Canvas { get; }

    /// <summary>The controls of play itself (start and collect buttons, pack markers): never hidden by the tutorial.</summary>
    public Canvas Play { get; }

    /// <summary>The UI the tutorial shows instead of the main UI on the second level; hidden until then.</summary>
    public Canvas Tutorial { get; }

    /// <summary>A canvas above the main one, for the joystick and notices.</summary>
    public Canvas Overlay { get; }

    public Text MoneyText { get; private set; } = null!;

    public Text SecondMoneyText { get; private set; } = null!;

    public Feedbacks MoneyFeedback { get; private set; } = null!;

    public Feedbacks SecondMoneyFeedback { get; private set; } = null!;

    /// <summary>Shown for a moment when a brick is refused because the stack is full.</summary>
    public SceneObject StackFullNotice { get; private set; } = null!;

    /// <summary>Above the modal panels (the store, the upgrades), whose buttons refuse too.</summary>
    public const int RefusalSortOrder = 30;

    /// <summary>Says for a moment why an action was refused.</summary>
    public Notice Refusals { get; private set; } = null!;

    public static Hud Build(World world)
    {
        world.CreateObject("HUD layout").AddComponent<HudLayout>();
        SceneObject canvasObject = world.CreateObject("Canvas");
        Canvas canvas = canvasObject.AddComponent<Canvas>(c => HudCanvas(c, 0));
        Canvas play = world.CreateObject("Play canvas").AddComponent<Canvas>(c => HudCanvas(c, 5));
        SceneObject tutorialObject = world.CreateObject("Tutorial canvas");
        Canvas tutorial = tutorialObject.AddComponent<Canvas>(c => HudCanvas(c, 6));
        SceneObject overlayObject = world.CreateObject("Overlay canvas");
        Canvas overlay = overlayObject.AddComponent<Canvas>(c => HudCanvas(c, 10));
        var hud = new Hud(canvas, play, tutorial, overlay);

        (hud.MoneyText, hud.MoneyFeedback) = Counter(world, canvas.Transform, "Money", new Vector2(0f, 1f), new Vector2(36f, -36f), new Vector2(0f, 1f), Coin, ImageShape.Circle);
        (hud.SecondMoneyText, hud.SecondMoneyFeedback) = Counter(world, canvas.Transform, "Gems", new Vector2(1f, 1f), new Vector2(-36f, -36f), new Vector2(1f, 1f), Gem, ImageShape.Gem);

        // below the guide's captions and the build progress, above the player
        UiRect notice = SceneKit.Rect(world, "Stack full", overlay.Transform, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(520f, 110f));
        SceneKit.Panel(notice, new Color(0.85f, 0.2f, 0.2f, 0.85f));
        UiRect noticeText = SceneKit.Rect(world, "Label", notice.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 110f));
        SceneKit.Label(noticeText, "hud.stackFull", 56f, Color.White);
        notice.SceneObject.AddComponent<DeactivateAfter>(d => d.seconds = 1.2f);
        notice.SceneObject.AddComponent<HideWhenRoom>();
        notice.SceneObject.AddComponent<KeepOffHud>();
        notice.SceneObject.SetActive(false);
        hud.StackFullNotice = notice.SceneObject;

        // why an action was refused, just under the stack-full notice's place, above the panels too
        SceneObject refusals = world.CreateObject("Refusal canvas");
        refusals.AddComponent<Canvas>(c => c.SortOrder = RefusalSortOrder);
        // nearly the screen's width with room for two lines: a refusal says what is wrong, then what to do
        // (the tables break the line there); a long message is drawn smaller rather than cut at the edges
        UiRect said = SceneKit.Rect(world, "Refusal", refusals.Transform, new Vector2(0.5f, 0.62f), new Vector2(0f, -130f), new Vector2(1000f, 130f));
        SceneKit.Panel(said, new Color(0.1f, 0.12f, 0.2f, 0.85f));
        UiRect saidText = SceneKit.Rect(world, "Label", said.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(980f, 124f));
        Text saidLabel = SceneKit.Label(saidText, string.Empty, 44f, Color.White);
        said.SceneObject.AddComponent<KeepOffHud>();
        said.SceneObject.SetActive(false);
        hud.Refusals = refusals.AddComponent<Notice>(n =>
        {
            n.panel = said.SceneObject;
            n.label = saidLabel;
        });
        tutorialObject.SetActive(false);
        return hud;
    }

    /// <summary>
    /// Marks the HUD's controls, so pack markers and floating amounts keep clear of them (<see cref="HudLayout"/>);
    /// called once every builder has made its controls.
    /// </summary>
    public static void MarkControls(World world)
    {
        foreach (string name in ControlNames)
        {
            if (world.FindByName(name) is { } control && control.GetComponent<HudControl>() == null)
            {
                control.AddComponent<HudControl>();
            }
        }
    }

    /// <summary>Every control of the HUD that something floating over the view must not cover.</summary>
    public static readonly string[] ControlNames =
    {
        "Money counter", "Gems counter", "View button", EconomyBuilder.HudButtonName, "Surprise meter", StoreBuilder.OpenButtonName,
        "Settings button", BoostBuilder.ButtonName, "Boost info", "Boost countdown", "Cheats switch", "Start button",
        "Collect button", "Open chest button", "Build progress",
    };

    /// <summary>A small button at the top that steps to the next camera view.</summary>
    public void AddViewButton(World world, Game.Player.CameraController cameras)
    {
        UiRect rect = SceneKit.Rect(world, "View button", Canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(200f, 110f), new Vector2(0.5f, 1f));
        SceneKit.Panel(rect, PanelColor);
        Button button = rect.SceneObject.AddComponent<Button>(b => b.ClickSound = Sounds.Click);
        rect.SceneObject.AddComponent<AudioSource>();
        UiRect label = SceneKit.Rect(world, "Label", rect.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 110f));
        SceneKit.Label(label, "hud.view", 50f, Color.White);
        button.onClick.AddPersistentListener(cameras.SwitchCamera);
    }

    /// <summary>The HUD keeps to its edges, so the UI size may grow it further than a panel: it needs the width of its top row.</summary>
    public static readonly System.Numerics.Vector2 HudMinimumSize = new(940f, 1300f);

    private static void HudCanvas(Canvas c, int sortOrder)
    {
        c.SortOrder = sortOrder;
        c.MinimumSize = HudMinimumSize;
    }

    private static (Text Text, Feedbacks Feedback) Counter(World world, Transform canvas, string name, Vector2 anchor, Vector2 position, Vector2 pivot, Color iconColor, ImageShape iconShape)
    {
        UiRect panel = SceneKit.Rect(world, name + " counter", canvas, anchor, position, new Vector2(330f, 110f), pivot);
        SceneKit.Panel(panel, PanelColor);
        UiRect icon = SceneKit.Rect(world, "Icon", panel.Transform, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(76f, 76f));
        SceneKit.Panel(icon, iconColor, iconShape);
        UiRect label = SceneKit.Rect(world, "Amount", panel.Transform, new Vector2(0f, 0.5f), new Vector2(118f, 0f), new Vector2(200f, 100f), new Vector2(0f, 0.5f));
        Text text = SceneKit.Label(label, string.Empty, 64f, Color.White, TextAlignment.Left);
        text.Content = "0";

        Feedbacks feedbacks = UiTweens.OnRequest(panel.SceneObject, UiTweens.Punch(panel, 0.18f, 0.25f));
        return (text, feedbacks);
    }
}
