/*
 * Sets up a small running world in which upgrade purchases can be tested from button click to save
 * file. The constructor does the wiring, and its order matters: services and the save writer go
 * into the world first, then the loader and player, then the upgrade rows, and the manager after
 * the objects it refers to. Tests then set money through the loader's record, click the buttons,
 * and compare Record, which is in memory, with Saved, which is read back from storage. The scene
 * owns the world and the temporary storage and releases both in Dispose.
 */
using System.Numerics;
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Economy;
using Brickstack.Game.Player;
using Brickstack.Game.Rewards;
using Brickstack.Game.State;
using Brickstack.Game.Tests.Collecting;

namespace Brickstack.Game.Tests.Economy;

/// <summary>
/// A loader over a fresh data directory, a player tagged "Player" with a collector and a movement,
/// and an upgrade manager whose upgrades each have a price label, a level label, a buy button and a
/// free button, with a reminder indicator and a helper template that is a plain marker object.
/// </summary>
internal sealed class UpgradeScene : IDisposable
{
    public const string HelperName = "helper";

    private readonly TempStorage storage = new();

    public UpgradeScene(params Upgrade[] upgrades)
    {
        World = ShippedStrings.Install(new World(5, storage.Context));
        SimulatedServices.Install(World);
        // Saving without a background writer lets a test call Saved straight after a save.
        SaveWriter.Install(World, DiskSaveFiles.Instance, background: false);
        MyAnalytics.Use(World);
        Loop = new HeadlessLoop(World);
        Loader = World.CreateObject("loader").AddComponent<Loader>(l =>
        {
            l.dontDestroy = false;
            l.m_loadScene = false;
        });
        Player = World.CreateObject("player");
        Player.Tag = GameTags.Player;
        Player.Transform.Position = new Vector3(3f, 0f, 4f);
        Player.AddComponent<CharacterController>();
        Movement = Player.AddComponent<Movement>(m => m.speedRun = 5f);
        Collector = Player.AddComponent<Collector>(c =>
        {
            c.capacity = 4;
            c.collectableLayer = GameLayers.CollectableMask;
            c.collectablesRoot = Player.Transform;
        });

        // The caller's own Upgrade objects are filled in here, so using one in a second scene
        // would point it at that scene's buttons and labels.
        foreach (Upgrade u in upgrades)
        {
            SceneObject row = World.CreateObject(u.name + " row");
            u.buyButton = World.CreateObject("buy", row.Transform).AddComponent<Button>();
            u.countText = World.CreateObject("price", row.Transform).AddComponent<Text>();
            u.levelText = World.CreateObject("level", row.Transform).AddComponent<Text>();
            u.freeButton = World.CreateObject("free", row.Transform);
        }

        Reminder = World.CreateObject("reminder", active: false);
        // The inactive parent keeps the template out of play, and it also keeps the template out
        // of the Helpers result.
        SceneObject templates = World.CreateObject("templates", active: false);
        SceneObject helper = World.CreateObject(HelperName, templates.Transform);
        Manager = World.CreateObject("upgrades").AddComponent<UpgradeManager>(m =>
        {
            m.allUpgrades = upgrades;
            m.helperTemplate = helper;
            m.remainderUpgrade = Reminder;
        });
        // The listeners need Manager, so they are added after it exists. The index passed to
        // BuyUpgrade is the position in the same array the manager holds as allUpgrades.
        for (int i = 0; i < upgrades.Length; i++)
        {
            upgrades[i].buyButton!.onClick.AddPersistentListener(Manager.BuyUpgrade, i);
        }
    }

    public World World { get; }

    public HeadlessLoop Loop { get; }

    public Loader Loader { get; }

    /// <summary>
    /// Read from the loader on each access, so it follows whichever record the loader holds at that
    /// moment.
    /// </summary>
    public GameData Record => Loader.gameData;

    public SceneObject Player { get; }

    public Movement Movement { get; }

    public Collector Collector { get; }

    public SceneObject Reminder { get; }

    public UpgradeManager Manager { get; }

    public static Upgrade Make(string name, int[] prices, int step = 0, float start = 1f, float valueStep = 1f) =>
        new() { name = name, allCounts = prices, countStep = step, startUpgradeStep = start, upgradeStep = valueStep };

    /// <summary>Sets the money held and saves, as a pickup does.</summary>
    public void SetMoney(int money)
    {
        Record.SetMoney(money);
        Loader.Save();
    }

    public List<SceneObject> Helpers()
    {
        var found = new List<SceneObject>();
        foreach (SceneObject o in World.Objects)
        {
            // The template shares this name but has a parent and sits under an inactive object, so
            // it fails both other tests. What remains are active helpers at the root.
            if (o.Name == HelperName && o.Transform.Parent == null && o.ActiveInHierarchy)
            {
                found.Add(o);
            }
        }

        return found;
    }

    /// <summary>The game record as the save file holds it.</summary>
    public GameData Saved() => storage.Saves().Load();

    public void Dispose()
    {
        // The world was built on the storage's context, so it goes before the storage does.
        World.Dispose();
        storage.Dispose();
    }
}
