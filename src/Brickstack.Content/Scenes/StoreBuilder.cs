using System.Globalization;
using System.Numerics;
using Brickstack.Content.Data;
using Brickstack.Engine;
using Brickstack.Game.Economy;
using Brickstack.Game.Presentation;
using Brickstack.Game.State;

namespace Brickstack.Content.Scenes;

/// <summary>
/// The store: a HUD button on the right edge below the gems counter opens a centred screen with a
/// page of character skins and a page of transports. Each item panel has a buy button (its price
/// in gems) lying over its equip button, so an item that is not open shows only its price; an
/// equipped item shows neither and reads "Equipped". The skin templates dress the player through
/// its skin controller; <see cref="TransportTemplates"/> are for the transport's controller.
/// </summary>
public sealed class StoreBuilder
{
    private static readonly Color Sheet = new(0.96f, 0.95f, 0.92f);
    private static readonly Color Row = new(1f, 1f, 1f);
    private static readonly Color Ink = new(0.16f, 0.17f, 0.24f);
    private static readonly Color Gem = new(0.35f, 0.85f, 0.95f);
    private static readonly Color BuyColor = new(0.2f, 0.62f, 0.95f);
    private static readonly Color EquipColor = new(0.3f, 0.78f, 0.35f);
    private static readonly Color TabOn = new(0.98f, 0.6f, 0.15f);
    private static readonly Color TabOff = new(0.78f, 0.78f, 0.8f);

    public const string OpenButtonName = "Store button";
    public const string CloseButtonName = "Store close button";
    public const string ScreenName = "Store screen";
    /// <summary>The string table key of the refusal of a purchase the gems do not cover.</summary>
    public const string NotEnoughGems = "store.notEnoughGems";
    public const string SkinsPageName = "Skins page";

    private readonly World world;
    private readonly Notice refusals;

    private StoreBuilder(World world, Store store, SceneObject screen, SceneObject[] transportTemplates, Notice refusals)
    {
        this.world = world;
        this.refusals = refusals;
        Store = store;
        Screen = screen;
        TransportTemplates = transportTemplates;
    }

    public Store Store { get; }

    /// <summary>The store screen, hidden until its HUD button opens it.</summary>
    public SceneObject Screen { get; }

    /// <summary>One template per transport, named after it, for the transport's skin controller.</summary>
    public SceneObject[] TransportTemplates { get; }

    public static StoreBuilder Build(World world, StoreBalance items, Hud hud, SceneObject player, Transform templates)
    {
        SceneObject[] skinTemplates = Looks(world, items.Skins, templates, 0.82f);
        SceneObject[] transportTemplates = Looks(world, items.Transports, templates, 1f);

        Store store = world.CreateObject("Store").AddComponent<Store>();
        SceneObject canvasObject = world.CreateObject("Store canvas");
        canvasObject.AddComponent<Canvas>(c => c.SortOrder = 20);
        SceneObject screen = world.CreateObject(ScreenName, canvasObject.Transform);
        screen.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
        });
        screen.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.05f, 0.06f, 0.1f, 0.6f);
            i.RaycastTarget = true;
        });
        screen.AddComponent<PauseWhileShown>();

        var builder = new StoreBuilder(world, store, screen, transportTemplates, hud.Refusals);
        UiRect sheet = SceneKit.Rect(world, "Sheet", screen.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(980f, 1560f));
        SceneKit.Panel(sheet, Sheet);
        UiRect title = SceneKit.Rect(world, "Title", sheet.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(700f, 120f));
        InkLabel(title, "store.title", 88f);
        builder.CloseButton(sheet.Transform);

        var panels = new List<StorePanel>();
        SceneObject skinsPage = world.CreateObject(SkinsPageName, sheet.Transform);
        SceneObject transportsPage = world.CreateObject("Transports page", sheet.Transform);
        builder.Page(skinsPage, transportsPage, showsSkins: true, items.Skins, skinTemplates, panels);
        builder.Page(transportsPage, skinsPage, showsSkins: false, items.Transports, transportTemplates, panels);
        transportsPage.SetActive(false);
        store.allPanels = panels.ToArray();
        screen.SetActive(false);

        player.AddComponent<SkinController>(c =>
        {
            c.skinType = SkinController.SkinType.Character;
            // the current model is the character's first child, the one the player builder made
            c.allSkins = skinTemplates;
        });
        builder.OpenButton(hud.Canvas.Transform);
        return builder;
    }

    /// <summary>The figure of a store item, named after it, under the inactive templates root.</summary>
    public static SceneObject Look(World world, StoreItem item, Transform parent, float scale)
    {
        SceneObject look = world.CreateObject(item.Name, parent);
        look.Transform.LocalScale = new Vector3(scale);
        var materials = new Material[item.Colors.Count];
        for (int i = 0; i < materials.Length; i++)
        {
            materials[i] = new Material(item.Name + " " + i.ToString(CultureInfo.InvariantCulture), item.Colors[i]);
        }

        look.AddComponent<SkinnedMeshRenderer>(r =>
        {
            r.Figure = item.Figure;
            r.Materials = materials;
            r.CastsShadow = true;
        });
        return look;
    }

    private static SceneObject[] Looks(World world, IReadOnlyList<StoreItem> items, Transform templates, float scale)
    {
        var looks = new SceneObject[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            looks[i] = Look(world, items[i], templates, scale);
        }

        return looks;
    }

    private void OpenButton(Transform canvas)
    {
        UiRect rect = SceneKit.Rect(world, OpenButtonName, canvas, new Vector2(1f, 1f), new Vector2(-36f, -170f), new Vector2(220f, 120f), new Vector2(1f, 1f));
        SceneKit.Panel(rect, new Color(0.93f, 0.36f, 0.55f, 0.92f));
        Button button = rect.SceneObject.AddComponent<Button>(b => b.ClickSound = Sounds.Click);
        rect.SceneObject.AddComponent<AudioSource>();
        UiRect label = SceneKit.Rect(world, "Label", rect.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 120f));
        SceneKit.Label(label, "store.open", 52f, Color.White);
        button.onClick.AddPersistentListener<bool>(Screen.SetActive, true);
    }

    private void CloseButton(Transform sheet)
    {
        UiRect rect = SceneKit.Rect(world, CloseButtonName, sheet, new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(130f, 130f), new Vector2(1f, 1f));
        SceneKit.Panel(rect, new Color(0.85f, 0.25f, 0.25f), ImageShape.Circle);
        Button button = rect.SceneObject.AddComponent<Button>(b => b.ClickSound = Sounds.Click);
        rect.SceneObject.AddComponent<AudioSource>();
        UiRect label = SceneKit.Rect(world, "Label", rect.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 130f));
        SceneKit.Sign(label, "X", 64f, Color.White);
        button.onClick.AddPersistentListener<bool>(Screen.SetActive, false);
        UiKit.Focus(Screen, button);
    }

    // a page carries both tabs, its own one lit, so switching pages needs no extra state
    private void Page(SceneObject page, SceneObject other, bool showsSkins, IReadOnlyList<StoreItem> items, SceneObject[] looks, List<StorePanel> panels)
    {
        // exactly the sheet: a leftover size would lift the tabs under the close button
        page.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.Size = Vector2.Zero;
        });
        Tab(page.Transform, "Skins", "store.skinsTab", -215f, lit: showsSkins, showsSkins ? null : other, page);
        Tab(page.Transform, "Transports", "store.transportsTab", 215f, lit: !showsSkins, showsSkins ? other : null, page);
        for (int i = 0; i < items.Count; i++)
        {
            panels.Add(Panel(page.Transform, items[i], looks[i], i, panels.Count, showsSkins));
        }
    }

    private void Tab(Transform page, string name, string key, float x, bool lit, SceneObject? opens, SceneObject closes)
    {
        UiRect rect = SceneKit.Rect(world, name + " tab", page, new Vector2(0.5f, 1f), new Vector2(x, -230f), new Vector2(410f, 110f));
        SceneKit.Panel(rect, lit ? TabOn : TabOff);
        UiRect label = SceneKit.Rect(world, "Label", rect.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(410f, 110f));
        if (lit)
        {
            SceneKit.Label(label, key, 56f, Color.White);
        }
        else
        {
            InkLabel(label, key, 56f);
        }
        if (opens == null)
        {
            return;
        }

        Button button = rect.SceneObject.AddComponent<Button>(b => b.ClickSound = Sounds.Click);
        rect.SceneObject.AddComponent<AudioSource>();
        button.onClick.AddPersistentListener<bool>(opens.SetActive, true);
        button.onClick.AddPersistentListener<bool>(closes.SetActive, false);

        // each page has one tab to press, the other page's: either shoulder switches
        rect.SceneObject.AddComponent<KeyShortcut>(k =>
        {
            k.First = Key.PadLeftShoulder;
            k.Second = Key.PadRightShoulder;
        });
    }

    private StorePanel Panel(Transform page, StoreItem item, SceneObject look, int row, int index, bool skin)
    {
        const float rowHeight = 190f;
        UiRect rect = SceneKit.Rect(world, item.Name + " panel", page, new Vector2(0.5f, 1f), new Vector2(0f, -390f - (row * rowHeight)), new Vector2(900f, rowHeight - 20f));
        SceneKit.Panel(rect, Row);

        // the look itself: the template the skin controller dresses the player (or the transport) in
        UiRect picture = SceneKit.Rect(world, "Picture", rect.Transform, new Vector2(0f, 0.5f), new Vector2(95f, 0f), new Vector2(166f, 166f));
        FigurePicture figure = picture.SceneObject.AddComponent<FigurePicture>(f => f.model = look.GetComponent<SkinnedMeshRenderer>());
        UiRect name = SceneKit.Rect(world, "Name", rect.Transform, new Vector2(0f, 0.5f), new Vector2(196f, 0f), new Vector2(370f, 120f), new Vector2(0f, 0.5f));
        InkLabel(name, string.Empty, 60f, TextAlignment.Left).SetName((skin ? "skins." : "transports.") + item.Name, Title(item.Name));

        // back to front: the equipped note, the equip button over it, the buy button over both
        UiRect note = SceneKit.Rect(world, "Equipped", rect.Transform, new Vector2(1f, 0.5f), new Vector2(-175f, 0f), new Vector2(300f, 130f));
        SceneKit.Label(note, "store.equipped", 52f, EquipColor);
        SceneObject equip = ActionButton(rect.Transform, "Equip button", EquipColor, "store.equip");
        Button equipButton = equip.GetComponent<Button>()!;
        if (skin)
        {
            equipButton.onClick.AddPersistentListener(Store.EquipSkin, index);
        }
        else
        {
            equipButton.onClick.AddPersistentListener(Store.EquipTransport, index);
        }

        SceneObject buy = ActionButton(rect.Transform, "Buy button", BuyColor, string.Empty);
        buy.GetComponentInChildren<Text>(includeInactive: true)!.Content = Loader.Convert(item.Price);
        UiRect gem = SceneKit.Rect(world, "Gem", buy.Transform, new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(56f, 56f));
        SceneKit.Panel(gem, Gem, ImageShape.Gem);
        figure.lockedWhile = buy;
        PurchaseForSecondMoney purchase = buy.AddComponent<PurchaseForSecondMoney>(p => p.count = item.Price);
        buy.GetComponent<Button>()!.onClick.AddPersistentListener(purchase.Buy);
        buy.GetComponent<Button>()!.refusedEvent.AddPersistentListener(refusals.Show, NotEnoughGems);
        if (skin)
        {
            purchase.buyEvent.AddPersistentListener(Store.OpenSkin, index);
        }
        else
        {
            purchase.buyEvent.AddPersistentListener(Store.OpenStransportSkin, index);
        }

        return new StorePanel { skin = item.Name, buyButton = buy, equipButton = equip };
    }

    private SceneObject ActionButton(Transform row, string name, Color color, string key)
    {
        UiRect rect = SceneKit.Rect(world, name, row, new Vector2(1f, 0.5f), new Vector2(-175f, 0f), new Vector2(300f, 130f));
        SceneKit.Panel(rect, color);

        // an unaffordable buy button stays opaque: it must keep covering the equip button below it
        rect.SceneObject.AddComponent<Button>(b =>
        {
            b.ClickSound = Sounds.Click;
            b.DisabledTint = new Color(0.55f, 0.55f, 0.6f);
        });
        rect.SceneObject.AddComponent<AudioSource>();
        UiRect label = SceneKit.Rect(world, "Label", rect.Transform, new Vector2(0.5f, 0.5f), new Vector2(20f, 0f), new Vector2(220f, 120f));
        SceneKit.Label(label, key, 56f, Color.White);
        return rect.SceneObject;
    }

    // dark letters on the light sheet read best without the outline the HUD's labels have over the scene
    private static Text InkLabel(UiRect rect, string key, float size, TextAlignment alignment = TextAlignment.Center)
    {
        Text label = SceneKit.Label(rect, key, size, Ink, alignment);
        label.Outline = false;
        return label;
    }

    private static string Title(string name) => name.Length == 0 ? name : char.ToUpperInvariant(name[0]) + name[1..];
}
