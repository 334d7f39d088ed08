using System.Globalization;
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Presentation;
using Brickstack.Game.State;

namespace Brickstack.Game.Collections;

/// <summary>
/// Developer and tester controls, called from the cheats panel: add currency, replace the current
/// collection with one named, complete the current collection at once, hide and show the game's
/// UI, and open the ad service's debugger. No game logic calls them.
/// </summary>
/// <remarks>
/// Spawning a collection clears every brick and pack from the level but keeps the zone's own gold
/// pack: it is taken off the stack, hidden and put back where it waits, so the collections that
/// follow can still offer their gold part.
/// </remarks>
public sealed class Cheats : Component
{
    /// <summary>What each currency button adds.</summary>
    public const int Amount = 100;

    internal Loader? loader;

    /// <summary>The progression; found in the scene when not set.</summary>
    public CollectionMenu? collectionMenu;

    public CollectionManager collectionManager = null!;

    public Collector collector = null!;

    /// <summary>The UI groups that <see cref="InvicibleUI"/> hides and <see cref="VisibleUI"/> shows.</summary>
    public SceneObject[] ui = Array.Empty<SceneObject>();

    private SceneObject? rememberedPack;
    private Transform? goldPackParent;
    private Vector3 goldPackPosition;
    private Quaternion goldPackRotation;
    private int goldPackLayer;

    public void ShowMediation() => World.Services.Ads.ShowDebugger();

    public void AddMoney()
    {
        Loader l = Loader();
        l.gameData.IncreaseMoney(Amount);
        l.Save();
    }

    public void AddSecondMoney()
    {
        Loader l = Loader();
        l.gameData.IncreaseSecondMoney(Amount);
        l.Save();
    }

    /// <summary>Clears the level's bricks and packs and spawns the named collection with its saved progress, if the progression still lists it.</summary>
    public void SpawnCollection(string str)
    {
        RememberGoldPack();
        SceneObject? goldPack = collectionManager.goldPack;
        foreach (Brick brick in World.FindAllActive<Brick>())
        {
            if (brick.SceneObject == goldPack)
            {
                PutGoldPackBack(goldPack);
            }
            else
            {
                World.Destroy(brick.SceneObject);
            }
        }

        collector.RemoveCollectable();
        Menu().SpawnCollection(str);
        collectionManager.zoneOpen.SceneObject.SetActive(true);
    }

    public void InvicibleUI() => SetUI(false);

    public void VisibleUI() => SetUI(true);

    /// <summary>
    /// Completes the current collection: the first press destroys every pack, which shows its part;
    /// a press with no pack left puts every brick in place, so each open part completes as usual.
    /// The collector stays off from then on.
    /// </summary>
    public void CollectNow()
    {
        // the guide's captions point at packs and bricks that are about to go
        FindActive<Tutorial>()?.EndGuide();
        collector.Enabled = false;
        List<Pack> packs = World.FindAllActive<Pack>();
        for (int i = 0; i < packs.Count; i++)
        {
            World.Destroy(packs[i].SceneObject);
        }

        if (packs.Count > 0)
        {
            return;
        }

        List<Brick> bricks = World.FindAllActive<Brick>();
        for (int i = 0; i < bricks.Count; i++)
        {
            bricks[i].ResetRigidbody();
            bricks[i].PutInPlace();
        }

        Debug.Log(string.Format(CultureInfo.InvariantCulture, "{0} {1}", packs.Count, bricks.Count));
    }

    protected override void OnCreated()
    {
        loader = FindActive<Loader>();
        collectionMenu ??= FindActive<CollectionMenu>();
        RememberGoldPack();
    }

    protected override void OnFirstFrame() => RememberGoldPack();

    // where the zone's gold pack waits; the zone's pack can be replaced (the first level's tutorial
    // does), so a new one is taken in as long as nobody carries it yet
    private void RememberGoldPack()
    {
        SceneObject? pack = collectionManager.goldPack;
        if (pack == rememberedPack || !pack.IsAlive() || pack.Transform.Parent == collector.collectablesRoot)
        {
            return;
        }

        rememberedPack = pack;
        Transform t = pack.Transform;
        goldPackParent = t.Parent;
        goldPackPosition = t.Position;
        goldPackRotation = t.Rotation;
        goldPackLayer = pack.Layer;
    }

    // a taken gold pack is off the collectable layer and under the carrier's stack: undo both
    private void PutGoldPackBack(SceneObject goldPack)
    {
        goldPack.SetActive(false);
        if (goldPack != rememberedPack)
        {
            return;
        }

        Transform t = goldPack.Transform;
        t.SetParent(goldPackParent, true);
        t.SetPositionAndRotation(goldPackPosition, goldPackRotation);
        goldPack.Layer = goldPackLayer;
    }

    private void SetUI(bool b)
    {
        for (int i = 0; i < ui.Length; i++)
        {
            if (ui[i].IsAlive())
            {
                ui[i].SetActive(b);
            }
        }
    }

    // the loader and the progression may have been made after the panel in the same scene build
    private Loader Loader() =>
        loader.IsAlive() ? loader : loader = FindActive<Loader>() ?? throw new InvalidOperationException($"{this} found no Loader in the scene.");

    private CollectionMenu Menu() =>
        collectionMenu.IsAlive() ? collectionMenu : collectionMenu = FindActive<CollectionMenu>() ?? throw new InvalidOperationException($"{this} found no CollectionMenu in the scene.");
}
