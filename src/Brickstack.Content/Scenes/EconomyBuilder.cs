/*
 * Builds every object of the upgrade feature and connects them through persistent listeners,
 * leaving the runtime decisions to the manager. Build makes the helper template and the HUD
 * reminder first because the manager's fields take them, then the panel, the manager and one Row
 * per upgrade. An upgrade is known by its index: its place in the definitions, in the manager's
 * array and in the argument its buttons send must agree. Purchases and rewards go from a row's
 * buttons to the manager, and the upgrades' own events, connected in WireValues, carry the
 * resulting values and levels back to it.
 */
using System.Numerics;
using Brickstack.Content.Data;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Economy;
using Brickstack.Game.Player;
using Brickstack.Game.Presentation;
using Brickstack.Game.Rewards;

namespace Brickstack.Content.Scenes;

/// <summary>
/// The upgrades: the manager with its three upgrades (carrying capacity, running speed, helper
/// bots), the HUD button with its reminder, the panel with one row per upgrade, the pad in the
/// level that opens the panel, and the helper bot template.
/// </summary>
public static class EconomyBuilder
{
    /// <summary>
    /// These three are positions in the notes and definitions arrays in Build, and WireValues picks
    /// the upgrades by them. Reordering either array without changing these would, for example,
    /// send the speed values to SetCapacity.
    /// </summary>
    public const int CapacityIndex = 0;
    public const int SpeedIndex = 1;
    public const int HelpersIndex = 2;
    /// <summary>
    /// The scene object's name, not what the player reads: the button's text comes from the key
    /// "upgrades.open".
    /// </summary>
    public const string HudButtonName = "Upgrades button";
    /// <summary>The string table key of the refusal of a purchase the coins do not cover.</summary>
    public const string NotEnoughCoins = "upgrades.notEnoughCoins";

    /// <summary>What a buy button at its upgrade's highest level says when pressed.</summary>
    public const string AtMaximum = "upgrades.atMaximum";
    public const string CloseButtonName = "Upgrades close button";

    /// <summary>Where the upgrade pad lies: beside the player's start, off the path.</summary>
    public static readonly Vector3 PadPlace = new(-3f, 0f, -3f);

    /// <summary>
    /// Despite its name this colours the HUD button and the plate of the pad's label; the panel
    /// itself is drawn with Window.
    /// </summary>
    private static readonly Color PanelColor = new(0.1f, 0.12f, 0.2f, 0.55f);
    private static readonly Color Window = new(0.16f, 0.19f, 0.3f, 0.97f);
    private static readonly Color RowColor = new(0.24f, 0.28f, 0.42f, 1f);
    private static readonly Color BuyColor = new(0.25f, 0.72f, 0.35f, 1f);
    /// <summary>
    /// Shared by the coin on the buy button, the level text and the arrow over the pad.
    /// </summary>
    private static readonly Color Coin = new(1f, 0.8f, 0.2f);
    private static readonly Color Reminder = new(0.95f, 0.25f, 0.2f);
    private static readonly Color PadColor = new(0.3f, 0.8f, 0.45f);
    private static readonly Color RobotBody = new(0.2f, 0.75f, 0.78f);
    private static readonly Color RobotHead = new(0.86f, 0.9f, 0.94f);
    private static readonly Color RobotDark = new(0.18f, 0.2f, 0.26f);

    /// <summary>
    /// The order of the steps matters: each one uses objects made by those before it. The returned
    /// manager already has its upgrades, and the panel is left hidden.
    /// </summary>
    public static UpgradeManager Build(World world, EconomyBalance economy, MaterialCache materials, Hud hud, Transform templates)
    {
        SceneObject helper = HelperTemplate(world, economy, templates);
        SceneObject reminder;
        Button hudButton = HudButton(world, hud, out reminder);

        // The panel gets a canvas of its own instead of a place on the HUD's, so its sort order is
        // set apart from the HUD's.
        Canvas canvas = world.CreateObject("Upgrades canvas").AddComponent<Canvas>(c => c.SortOrder = 20);
        UiRect window = SceneKit.Rect(world, "Upgrades panel", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 900f));
        UpgradePanel panel = window.SceneObject.AddComponent<UpgradePanel>();

        // a dim backdrop over the whole screen keeps clicks from reaching the level
        UiRect backdrop = SceneKit.Rect(world, "Backdrop", window.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4000f, 4000f));
        // As a child of the window object the backdrop comes and goes with the panel, although at
        // 4000 by 4000 it is far larger than its 1000 by 900 parent.
        SceneKit.Panel(backdrop, new Color(0f, 0f, 0f, 0.45f), ImageShape.Rectangle);
        UiRect frame = SceneKit.Rect(world, "Window", window.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 900f));
        SceneKit.Panel(frame, Window);
        UiRect title = SceneKit.Rect(world, "Title", frame.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(700f, 110f));
        SceneKit.Label(title, "upgrades.title", 80f, Color.White);
        // The key is empty and the sign is set, so the X is drawn as a plain sign and needs no
        // entry in the string tables.
        Button close = TextButton(world, CloseButtonName, frame.Transform, new Vector2(1f, 1f), new Vector2(-80f, -80f), new Vector2(110f, 110f), string.Empty, new Color(0.85f, 0.3f, 0.3f, 1f), sign: "X");
        close.onClick.AddPersistentListener(panel.Close);
        UiKit.Focus(window.SceneObject, close);

        // Created before the rows because each row binds its buttons to this manager, and Row also
        // reads refusals from it for the free button. Setting refusals any later would hand that
        // button a null.
        UpgradeManager manager = world.CreateObject("Upgrades").AddComponent<UpgradeManager>(m =>
        {
            m.helperTemplate = helper;
            m.remainderUpgrade = reminder;
            m.refusals = hud.Refusals;
            m.notEnoughText = NotEnoughCoins;
            m.maxedText = AtMaximum;
        });

        // Runs parallel to definitions: entry i of both describes the same row, in the order of
        // the index constants.
        string[] notes = { "upgrades.capacityNote", "upgrades.speedNote", "upgrades.helpersNote" };
        UpgradeDefinition[] definitions = { economy.Capacity, economy.Speed, economy.Helpers };
        var upgrades = new Upgrade[definitions.Length];
        for (int i = 0; i < definitions.Length; i++)
        {
            upgrades[i] = Row(world, frame.Transform, i, definitions[i], notes[i], manager);
        }

        // The array can only be filled in now, since making a row needs the manager. The buttons
        // carry just an index, so the array must keep the order of the loop.
        manager.allUpgrades = upgrades;
        WireValues(manager, upgrades);
        hudButton.onClick.AddPersistentListener(panel.Open);
        // The UpgradePanel component sits on this same object, so the HUD button and the pad call
        // Open on it while its object is inactive.
        window.SceneObject.SetActive(false);

        Pad(world, materials, panel, hud);
        return manager;
    }

    /// <summary>Capacity and speed follow their values; the helper count follows the level, one more per purchase.</summary>
    private static void WireValues(UpgradeManager manager, Upgrade[] upgrades)
    {
        // Capacity and speed each send both of their events to one setter, so a purchase and an
        // update end in the same call. Helpers use two different handlers: SetHelperNumber is
        // given a level on an update, BuyHelper after a purchase.
        Upgrade capacity = upgrades[CapacityIndex];
        capacity.updateValueEvent.AddPersistentListener(manager.SetCapacity);
        capacity.buyEventReturnValue.AddPersistentListener(manager.SetCapacity);
        Upgrade speed = upgrades[SpeedIndex];
        speed.updateValueEvent.AddPersistentListener(manager.SetSpeed);
        speed.buyEventReturnValue.AddPersistentListener(manager.SetSpeed);
        Upgrade helpers = upgrades[HelpersIndex];
        helpers.updateLevelEvent.AddPersistentListener(manager.SetHelperNumber);
        helpers.buyEventReturnLevel.AddPersistentListener(manager.BuyHelper);
    }

    /// <summary>
    /// The definition's name is also an identifier here. A name such as "Speed" gives the text key
    /// "upgradeNames.Speed" and the ad identifier "upgrade_speed", so renaming an upgrade in the
    /// content changes both.
    /// </summary>
    private static Upgrade Row(World world, Transform frame, int index, UpgradeDefinition d, string note, UpgradeManager manager)
    {
        // Rows step down by 240 and are 210 high, which leaves 30 between them: indexes 0, 1 and 2
        // land at -250, -490 and -730. A fourth would land at -970, beyond the window's height of
        // 900.
        UiRect row = SceneKit.Rect(world, d.Name + " row", frame, new Vector2(0.5f, 1f), new Vector2(0f, -250f - (index * 240f)), new Vector2(920f, 210f));
        SceneKit.Panel(row, RowColor);
        // The name, note and level share a left-middle pivot, so their left edges line up at 30
        // whatever their widths, and their y offsets are centres. The level line, for instance,
        // covers -90 to -30, inside the row's half height of 105.
        UiRect name = SceneKit.Rect(world, "Name", row.Transform, new Vector2(0f, 0.5f), new Vector2(30f, 50f), new Vector2(380f, 80f), new Vector2(0f, 0.5f));
        SceneKit.Label(name, string.Empty, 60f, Color.White, TextAlignment.Left).SetName(UpgradeNameKey(d.Name), d.Name);
        UiRect noteRect = SceneKit.Rect(world, "Note", row.Transform, new Vector2(0f, 0.5f), new Vector2(30f, -5f), new Vector2(380f, 50f), new Vector2(0f, 0.5f));
        SceneKit.Label(noteRect, note, 36f, new Color(0.75f, 0.8f, 0.95f), TextAlignment.Left);
        UiRect levelRect = SceneKit.Rect(world, "Level", row.Transform, new Vector2(0f, 0.5f), new Vector2(30f, -60f), new Vector2(380f, 60f), new Vector2(0f, 0.5f));
        Text level = SceneKit.Label(levelRect, string.Empty, 44f, Coin, TextAlignment.Left);
        level.SetKey(UpgradeManager.LevelKey, new TextArgument("level", "0"));

        // the buy button: a coin and the price
        Button buy = TextButton(world, "Buy button", row.Transform, new Vector2(1f, 0.5f), new Vector2(-390f, 0f), new Vector2(250f, 150f), string.Empty, BuyColor);
        UiRect coin = SceneKit.Rect(world, "Coin", buy.Transform, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(60f, 60f));
        SceneKit.Panel(coin, Coin, ImageShape.Circle);
        // With a left pivot the price starts at 95, to the right of the coin, and ends at 245,
        // just inside the 250 wide button.
        UiRect priceRect = SceneKit.Rect(world, "Price", buy.Transform, new Vector2(0f, 0.5f), new Vector2(95f, 0f), new Vector2(150f, 100f), new Vector2(0f, 0.5f));
        Text price = SceneKit.Label(priceRect, string.Empty, 56f, Color.White, TextAlignment.Left);
        price.Content = "0";
        buy.onClick.AddPersistentListener(manager.BuyUpgrade, index);
        // The image passed here is the button's own background, which TextButton adds through
        // SceneKit.Panel; the non-null mark relies on that.
        UiTweens.FlashWhenRefused(buy, buy.GetComponent<Image>()!, price);
        buy.refusedEvent.AddPersistentListener(manager.RefuseUpgrade, index);

        // the free button: a rewarded video whose reward is one level
        MyRewarded free = AdsBuilder.RewardedButton(world, "Free button", row.Transform, manager.refusals!, "upgrade_" + d.Name.ToLowerInvariant(), new AdTitle("upgrades.freeUpgrade", new TextArgument("upgrade", d.Name, UpgradeNameKey(d.Name))), "upgrades.free", new Vector2(1f, 0.5f), new Vector2(-135f, 0f), new Vector2(230f, 150f));
        // A finished video calls UpgradeModule directly and does not pass through BuyUpgrade, the
        // path of the priced button.
        free.rewardedFinishEvent.AddPersistentListener(manager.UpgradeModule, index);

        // The "count" fields hold prices: allCounts takes the price list and countStep the price
        // step. The fields named after upgrade steps hold the effect, with startUpgradeStep taking
        // the start value and not a step.
        return new Upgrade
        {
            name = d.Name,
            buyButton = buy,
            countText = price,
            priceIcon = coin.SceneObject,
            levelText = level,
            freeButton = free.SceneObject,
            allCounts = ToArray(d.Prices),
            countStep = d.PriceStep,
            startUpgradeStep = d.StartValue,
            upgradeStep = d.ValueStep,
            maxLevel = d.MaxLevel,
        };
    }

    /// <summary>
    /// Copies element by element, so the upgrade owns its array and a write to it cannot reach the
    /// balance data. An empty list gives an empty array.
    /// </summary>
    private static int[] ToArray(IReadOnlyList<int> prices)
    {
        int[] a = new int[prices.Count];
        for (int i = 0; i < a.Length; i++)
        {
            a[i] = prices[i];
        }

        return a;
    }

    private static Button HudButton(World world, Hud hud, out SceneObject reminder)
    {
        // on the left edge, below the money counter
        Button button = TextButton(world, HudButtonName, hud.Canvas.Transform, new Vector2(0f, 1f), new Vector2(36f, -170f), new Vector2(330f, 110f), "upgrades.open", PanelColor, new Vector2(0f, 1f));
        UiRect dot = SceneKit.Rect(world, "Reminder", button.Transform, new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(52f, 52f));
        SceneKit.Panel(dot, Reminder, ImageShape.Circle);
        UiRect mark = SceneKit.Rect(world, "Mark", dot.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(52f, 52f));
        SceneKit.Sign(mark, "!", 42f, Color.White);
        // Starts hidden; Build passes the dot to the manager as remainderUpgrade.
        dot.SceneObject.SetActive(false);
        reminder = dot.SceneObject;
        return button;
    }

    // an upgrade's name as the player reads it: the table's "upgradeNames.NAME", else the content's name
    private static string UpgradeNameKey(string name) => "upgradeNames." + name;

    /// <summary>
    /// A key is looked up as translated text, while a sign is drawn as given; when both are passed
    /// the key wins.
    /// </summary>
    private static Button TextButton(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string key, Color color, Vector2? pivot = null, float fontSize = 50f, string sign = "")
    {
        UiRect rect = SceneKit.Rect(world, name, parent, anchor, position, size, pivot);
        SceneKit.Panel(rect, color);
        Button button = rect.SceneObject.AddComponent<Button>(b => b.ClickSound = Sounds.Click);
        rect.SceneObject.AddComponent<AudioSource>();
        // With neither key nor sign no label is made. The buy button relies on this, as it adds
        // its own coin and price.
        if (key.Length > 0 || sign.Length > 0)
        {
            UiRect label = SceneKit.Rect(world, "Label", rect.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
            // Letters take at most half the button's height. At the default size of 50 the limit
            // only matters below a height of 100: a button 80 high would get 40, while the 110
            // high close button keeps 50.
            float letters = Math.Min(fontSize, size.Y * 0.5f);
            if (key.Length > 0)
            {
                SceneKit.Label(label, key, letters, Color.White);
            }
            else
            {
                SceneKit.Sign(label, sign, letters, Color.White);
            }
        }

        return button;
    }

    /// <summary>A green pad with an upward arrow over it, named on screen; stopping on it opens the panel.</summary>
    private static void Pad(World world, MaterialCache materials, UpgradePanel panel, Hud hud)
    {
        SceneObject pad = SceneKit.Object(world, "Upgrade pad", null, PadPlace);
        pad.Layer = GameLayers.Level;
        // A trigger, so the character can walk onto the pad instead of being stopped by it.
        // Centred at 0.5 with a height of 1, it reaches from the ground up to 1.
        pad.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(2.4f, 1f, 2.4f);
            c.Center = new Vector3(0f, 0.5f, 0f);
            c.IsTrigger = true;
        });
        pad.AddComponent<UpgradePad>(p => p.panel = panel);
        SceneKit.Shape(world, "Pad", pad.Transform, MeshKind.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(2.6f, 0.06f, 2.6f), materials.Solid(PadColor));
        // An empty parent for the three boxes, so that Bob and Spin move the arrow as one piece.
        SceneObject arrow = SceneKit.Object(world, "Arrow", pad.Transform, new Vector3(0f, 1.1f, 0f));
        arrow.AddComponent<Bob>();
        arrow.AddComponent<Spin>();
        Material gold = materials.Solid(Coin);
        SceneKit.Shape(world, "Shaft", arrow.Transform, MeshKind.Box, new Vector3(0f, -0.1f, 0f), new Vector3(0.22f, 0.6f, 0.22f), gold, shadow: true);
        SceneObject left = SceneKit.Shape(world, "Head left", arrow.Transform, MeshKind.Box, new Vector3(-0.14f, 0.26f, 0f), new Vector3(0.2f, 0.5f, 0.2f), gold, shadow: true);
        // The two head boxes lean towards each other by 0.8 radians, about 46 degrees. The left
        // one's upper end moves right by about 0.18, from -0.14 to just past the middle, where it
        // meets the mirrored right one and forms the tip.
        left.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.8f);
        SceneObject right = SceneKit.Shape(world, "Head right", arrow.Transform, MeshKind.Box, new Vector3(0.14f, 0.26f, 0f), new Vector3(0.2f, 0.5f, 0.2f), gold, shadow: true);
        right.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.8f);

        // its name over the arrow, on the main HUD so it shows and hides with the upgrades button
        UiRect label = SceneKit.Rect(world, "Upgrade pad label", hud.Canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(250f, 64f));
        UiRect plate = SceneKit.Rect(world, "Plate", label.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250f, 64f));
        SceneKit.Panel(plate, PanelColor);
        UiRect text = SceneKit.Rect(world, "Label", plate.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(236f, 56f));
        SceneKit.Label(text, "upgrades.open", 40f, Color.White);
        // The component sits on the outer rect and is given the inner plate to show, so switching
        // the plate off leaves the component's own object active.
        label.SceneObject.AddComponent<WorldLabel>(w =>
        {
            w.target = pad.Transform;
            w.offset = new Vector3(0f, 2f, 0f);
            w.shown = plate.SceneObject;
        });
    }

    /// <summary>A small wheeled robot in teal and white that gathers bricks only, never packs, coins or gems.</summary>
    private static SceneObject HelperTemplate(World world, EconomyBalance economy, Transform templates)
    {
        SceneObject helper = world.CreateObject("Helper", templates);
        helper.Layer = GameLayers.Characters;
        // The centre is half the height, which puts the bottom of the capsule at the object's
        // origin, level with the ground it stands on.
        helper.AddComponent<CharacterController>(c =>
        {
            c.Radius = 0.35f;
            c.Height = 1.3f;
            c.Center = new Vector3(0f, 0.65f, 0f);

            // spawned on the player's spot, and often on each other's: characters pass through each other
            c.BlockedBy = GameLayers.CharacterBlockers;
        });
        helper.AddComponent<Animator>();
        SceneObject model = SceneKit.Object(world, "Model", helper.Transform, Vector3.Zero);
        model.Transform.LocalScale = new Vector3(1.25f);
        model.AddComponent<SkinnedMeshRenderer>(r =>
        {
            r.Figure = FigureKind.Robot;
            r.Materials = new[] { new Material("robot body", RobotBody), new Material("robot head", RobotHead), new Material("robot trim", RobotDark) };
            r.CastsShadow = true;
        });
        // the stack rides above the robot's head, so the robot stays in view under its load
        SceneObject stack = SceneKit.Object(world, "Stack", helper.Transform, new Vector3(0f, 1.2f, -0.05f));
        helper.AddComponent<Movement>(m => m.speedRun = economy.HelperSpeed);
        // The load limit comes from the helper's own balance number, not from the player's
        // capacity upgrade.
        helper.AddComponent<Collector>(c =>
        {
            c.collectableLayer = GameLayers.CollectableMask;
            c.capacity = economy.HelperCapacity;
            c.collectorRadius = economy.HelperCollectorRadius;
            c.collectablesRoot = stack.Transform;
        });
        // Searches with the same layer mask the Collector picks up with, so it does not head for
        // layers the Collector ignores. The two radii are separate balance numbers: one for
        // finding a target, one for collecting it.
        helper.AddComponent<HelperAI>(h =>
        {
            h.targetLayer = GameLayers.CollectableMask;
            h.radiusOverlap = economy.HelperSearchRadius;
        });
        return helper;
    }
}
