/*
 * Builds the store fixture that the store tests act on, with the events connected by code. A click
 * on a buy button runs its purchase, whose event calls the Store with the panel's index; an equip
 * button calls the Store directly. The Store and the Loader's record then decide which buttons
 * show and what the two wearers put on. Names gives the order for panels, purchases and templates
 * alike, so an index means the same item in each.
 */
using Brickstack.Engine;
using Brickstack.Game.Economy;
using Brickstack.Game.Player;
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.Economy;

/// <summary>
/// A small store: panels for "default", "forklift", a skin "ninja" (price 10) and a transport
/// "kart" (price 20), each with a buy and an equip button, wired as the game scene wires them; a
/// character and a transport dressed by skin controllers. Building it again on the same data
/// directory is a scene reload.
/// </summary>
internal sealed class StoreScene
{
    public const int NinjaPrice = 10;
    public const int KartPrice = 20;
    /// <summary>
    /// The position is the item's index in the events and in the tests' expected button lists, so
    /// reordering changes both.
    /// </summary>
    public static readonly string[] Names = { "default", "forklift", "ninja", "kart" };

    public StoreScene(EngineContext context)
    {
        World = new World(1, context);
        // The services and the Loader are set up before the Store and the wearers, which work on
        // the Loader's record.
        SimulatedServices.Install(World);
        Loop = new HeadlessLoop(World);
        Loader = World.CreateObject("Loader").AddComponent<Loader>(l => l.dontDestroy = false);
        Store = World.CreateObject("Store").AddComponent<Store>();
        var panels = new StorePanel[Names.Length];
        // Must exist before the loop below, because Panel(i) stores its purchase in this array.
        // The Store must exist as well, since the listeners are bound to its methods.
        Purchases = new PurchaseForSecondMoney[Names.Length];
        for (int i = 0; i < Names.Length; i++)
        {
            panels[i] = Panel(i);
        }

        Store.allPanels = panels;
        // The inactive parent keeps the templates out of view; wearers show them by name.
        SceneObject templates = World.CreateObject("Templates", active: false);
        SceneObject[] looks = new SceneObject[Names.Length];
        for (int i = 0; i < Names.Length; i++)
        {
            looks[i] = World.CreateObject(Names[i], templates.Transform);
        }

        // Both wearers get the same list of templates, so the skin type alone decides which
        // equipped name they follow.
        Character = Dressed("character", SkinController.SkinType.Character, looks);
        Character.SceneObject.AddComponent<Movement>();
        Transport = Dressed("transport", SkinController.SkinType.Transport, looks);
    }

    public World World { get; }

    public HeadlessLoop Loop { get; }

    public Loader Loader { get; }

    public Store Store { get; }

    public PurchaseForSecondMoney[] Purchases { get; }

    public SkinController Character { get; }

    public SkinController Transport { get; }

    /// <summary>
    /// Read through the Loader at each use, so tests see the record it holds at that moment.
    /// </summary>
    public GameData Record => Loader.gameData;

    /// <summary>
    /// An unknown name gives index -1, and the lookup then throws instead of returning a wrong
    /// panel.
    /// </summary>
    public StorePanel Panel(string name) => Store.allPanels[Array.IndexOf(Names, name)];

    /// <summary>Which buttons the panel shows: "buy", "equip", both or "none".</summary>
    public string Shows(string name)
    {
        // Reads the buttons' own active flags, not whether they can be pressed: a buy button too
        // dear for the player still counts as shown.
        StorePanel p = Panel(name);
        bool buy = p.buyButton!.ActiveSelf;
        bool equip = p.equipButton!.ActiveSelf;
        return buy && equip ? "buy equip" : buy ? "buy" : equip ? "equip" : "none";
    }

    public static void Click(SceneObject? button) => button!.GetComponent<Button>()!.Click();

    private StorePanel Panel(int i)
    {
        bool transport = Names[i] is "forklift" or "kart";
        SceneObject buy = World.CreateObject(Names[i] + " buy");
        Button buyButton = buy.AddComponent<Button>();
        // Everything but "kart" gets the ninja price, the two defaults included, whose buy buttons
        // are hidden in a fresh game.
        PurchaseForSecondMoney purchase = buy.AddComponent<PurchaseForSecondMoney>(p => p.count = Names[i] == "kart" ? KartPrice : NinjaPrice);
        buyButton.onClick.AddPersistentListener(purchase.Buy);
        // The index is bound here, so the event carries no item name; for "kart" it calls
        // OpenStransportSkin with 3.
        purchase.buyEvent.AddPersistentListener(transport ? Store.OpenStransportSkin : Store.OpenSkin, i);
        Purchases[i] = purchase;

        SceneObject equip = World.CreateObject(Names[i] + " equip");
        equip.AddComponent<Button>().onClick.AddPersistentListener(transport ? Store.EquipTransport : Store.EquipSkin, i);
        return new StorePanel { skin = Names[i], buyButton = buy, equipButton = equip };
    }

    private SkinController Dressed(string name, SkinController.SkinType type, SceneObject[] looks)
    {
        SceneObject wearer = World.CreateObject(name);
        // Stands for the model a wearer has before it is dressed; after dressing, it must be gone.
        World.CreateObject("plain model", wearer.Transform);
        return wearer.AddComponent<SkinController>(c =>
        {
            c.skinType = type;
            c.allSkins = looks;
        });
    }
}
