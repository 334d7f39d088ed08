using Brickstack.Engine;
using Brickstack.Game.State;

namespace Brickstack.Game.Economy;

/// <summary>
/// The store screen: records items as open, equips them as the character skin or the transport,
/// and keeps each panel's buy and equip buttons in step with the game record. Every change fires
/// <see cref="updateSkinsEvent"/>, which re-dresses every skin controller.
/// </summary>
/// <remarks>
/// An item that is not open is never equipped, whatever its panel shows: the equip operations
/// refuse it with a log line and change nothing.
/// </remarks>
public sealed class Store : Component
{
    /// <summary>Every item panel, skins and transports together; a panel's index is what the operations take.</summary>
    public StorePanel[] allPanels = Array.Empty<StorePanel>();

    /// <summary>Fired whenever the equipped items may have changed.</summary>
    public GameEvent updateSkinsEvent = new();

    internal Loader? loader;

    /// <summary>Opens the item of panel <paramref name="skin"/> and equips it as the character skin.</summary>
    public void OpenSkin(int skin)
    {
        Record().gameData.OpenSkin(allPanels[skin].skin);
        EquipSkin(skin);
        UpdateStore();
    }

    /// <summary>Opens the item of panel <paramref name="skin"/> and equips it as the transport.</summary>
    public void OpenStransportSkin(int skin)
    {
        Record().gameData.OpenSkin(allPanels[skin].skin);
        EquipTransport(skin);
        UpdateStore();
    }

    /// <summary>Equips the item of <paramref name="panel"/> as the character skin, if it is open.</summary>
    public void EquipSkin(int panel)
    {
        Loader record = Record();
        string name = allPanels[panel].skin;
        if (!IsOpen(record.gameData, name))
        {
            Debug.Log($"The skin \"{name}\" is not open and cannot be equipped.");
            return;
        }

        record.gameData.EquipedSkin(name);
        record.Save();
        UpdateEquipedSkin();
    }

    /// <summary>Equips the item of <paramref name="panel"/> as the transport, if it is open.</summary>
    public void EquipTransport(int panel)
    {
        Loader record = Record();
        string name = allPanels[panel].skin;
        if (!IsOpen(record.gameData, name))
        {
            Debug.Log($"The transport \"{name}\" is not open and cannot be equipped.");
            return;
        }

        record.gameData.EquipedTransport(name);
        record.Save();
        UpdateEquipedSkin();
    }

    /// <summary>Hides the buy button of every open item, then brings the equip buttons in step.</summary>
    public void UpdateStore()
    {
        SavedList<string> open = Record().gameData.GetOpenSkins();
        for (int i = 0; i < open.Count; i++)
        {
            StorePanel? panel = FindPanel(open[i]);
            if (panel != null && panel.buyButton.IsAlive() && panel.buyButton.ActiveSelf)
            {
                panel.buyButton.SetActive(false);
            }
        }

        UpdateEquipedSkin(open);
    }

    /// <summary>Shows the equip button on every panel but the equipped ones, then fires <see cref="updateSkinsEvent"/>.</summary>
    public void UpdateEquipedSkin()
    {
        UnequipAll();
        GameData data = Record().gameData;
        string? skin = data.GetEquipedSkin();
        string? transport = data.GetEquipedTransport();
        for (int i = 0; i < allPanels.Length; i++)
        {
            StorePanel panel = allPanels[i];
            bool equipped = panel.skin == skin || panel.skin == transport;
            if (equipped && panel.equipButton.IsAlive() && panel.equipButton.ActiveSelf)
            {
                panel.equipButton.SetActive(false);
            }
        }

        updateSkinsEvent.Invoke();
    }

    /// <summary>Adds <paramref name="m"/> of the second currency (clamped at 0 by the record) and saves.</summary>
    public void AddSecondMoney(int m) => Record().AddSecondMoney(m);

    /// <summary>Whether the record lists <paramref name="name"/> among the open items.</summary>
    public bool IsOpen(string name) => IsOpen(Record().gameData, name);

    protected override void OnCreated() => loader = FindActive<Loader>();

    protected override void OnFirstFrame()
    {
        // every save writes the whole list: names no panel sells, and repeats, only weigh it down
        GameData data = Record().gameData;
        var known = new List<string>(allPanels.Length + 2) { GameData.DefaultSkin, GameData.DefaultTransport };
        for (int i = 0; i < allPanels.Length; i++)
        {
            known.Add(allPanels[i].skin);
        }

        data.openSkins = RecordRepair.KeepKnownOnce(data.openSkins, known, nameof(GameData.openSkins), SaveAndLoad.DefaultFileName + SaveFiles.Extension, Debug);
        UpdateStore();
    }

    private static bool IsOpen(GameData data, string name)
    {
        SavedList<string> open = data.GetOpenSkins();
        for (int i = 0; i < open.Count; i++)
        {
            if (string.Equals(open[i], name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    // the list argument is not used: the equip state is read from the record
    private void UpdateEquipedSkin(SavedList<string> open)
    {
        _ = open;
        UpdateEquipedSkin();
    }

    private void UnequipAll()
    {
        for (int i = 0; i < allPanels.Length; i++)
        {
            SceneObject? equip = allPanels[i].equipButton;
            if (equip.IsAlive() && !equip.ActiveSelf)
            {
                equip.SetActive(true);
            }
        }
    }

    private StorePanel? FindPanel(string name)
    {
        for (int i = 0; i < allPanels.Length; i++)
        {
            if (string.Equals(allPanels[i].skin, name, StringComparison.Ordinal))
            {
                return allPanels[i];
            }
        }

        return null;
    }

    // the loader may come later in the same scene build than the store
    private Loader Record() =>
        loader.IsAlive() ? loader : loader = FindActive<Loader>() ?? throw new InvalidOperationException($"{this} needs a Loader in the scene.");
}
