using Brickstack.Engine;
using Brickstack.Game.Presentation;
using Brickstack.Game.Rewards;
using Brickstack.Game.State;

namespace Brickstack.Game.Collections;

/// <summary>
/// The collection progression: drops the collections the player owns (showing them as finished
/// models), starts the next one at once (a new game, or one left unfinished) or offers it in the
/// box animation, spawns it into the zone, reports level start and finish, records it as owned,
/// advances the level counters and reloads the scene when the player leaves it.
/// </summary>
public sealed class CollectionMenu : Component
{
    public const string MaxLevelsLine = "Max levels";

    /// <summary>Seconds until the left collection's model is removed, and until the scene reloads.</summary>
    public const float DestroyDelay = 0.5f;
    public const float ReloadDelay = 3f;

    internal Loader? loader;

    /// <summary>The button that starts the next collection; hidden when one starts. Optional.</summary>
    public SceneObject? openNextButton;

    public CollectionManager collectionManager = null!;

    /// <summary>Every collection in the order of play; owned entries are removed at start.</summary>
    public List<CollectionData> allCollection = new();

    /// <summary>
    /// The gold collections, in unlock order. None is played until the surprise meter has unlocked
    /// it (its name is among the record's opened surprise items); an unlocked one that is not owned
    /// is offered ahead of the rest.
    /// </summary>
    public List<CollectionData> goldCollection = new();

    /// <summary>The box animation that presents the next collection.</summary>
    public SceneObject? animationBox;

    /// <summary>The box's renderer, which takes the next collection's material. Optional.</summary>
    public SkinnedMeshRenderer? animationMeshRenderer;

    internal ParticleManager? particleManager;
    internal SceneObject? currentCollectable;

    // the model whose completion has been recorded, so a repeated completion changes nothing
    private SceneObject? endedCollectable;

    /// <summary>
    /// Spawns the next collection, shows the zone, and hides the menu. While a model is in play
    /// (being built, or finished and waiting to be removed) a start does nothing, so repeated
    /// clicks never spawn a second copy; a spawn whose save is refused leaves the menu up.
    /// </summary>
    public void StartCollectionNow()
    {
        if (currentCollectable.IsAlive())
        {
            Debug.Log($"{this}: '{currentCollectable.Name}' is still in play; the start is ignored.");
            return;
        }

        if (!FindNextCollectionChecked())
        {
            return;
        }

        collectionManager.SceneObject.SetActive(true);
        if (openNextButton.IsAlive())
        {
            openNextButton.SetActive(false);
        }

        SceneObject.SetActive(false);
    }

    /// <summary>Lets the next scene start show the menu instead of going straight into a collection.</summary>
    public void ResetOpenNow()
    {
        Loader record = Record();
        record.gameData.SetNotFinish(false);
        record.Save();
    }

    /// <summary>Spawns the first collection of the list, or logs "Max levels" when every collection is owned.</summary>
    public void FindNextCollection() => FindNextCollectionChecked();

    /// <summary>
    /// Replaces the current model with the listed collection of that name, moved to the front of the
    /// list (it also stays at its old place). A name the list lacks removes the model and spawns nothing.
    /// </summary>
    public void SpawnCollection(string name)
    {
        if (currentCollectable.IsAlive())
        {
            World.DestroyImmediate(currentCollectable);
        }

        currentCollectable = null;
        CollectionData? entry = null;
        for (int i = 0; i < allCollection.Count; i++)
        {
            if (allCollection[i].name == name)
            {
                entry = allCollection[i];
                break;
            }
        }

        if (entry == null)
        {
            return;
        }

        allCollection.Insert(0, entry);
        SetMaterialInBoxAnimator(allCollection[0]);
        FindNextCollection();
    }

    /// <summary>Records the current collection as owned, unless the record already lists it, and saves.</summary>
    public void SaveInCollection()
    {
        if (!currentCollectable.IsAlive())
        {
            return;
        }

        Loader record = Record();
        SavedList<string> owned = record.gameData.GetAllOpenCollection();
        if (!owned.Contains(currentCollectable!.Name))
        {
            record.gameData.AddInCollection(currentCollectable.Name);
        }

        record.Save();
    }

    /// <summary>
    /// The current collection is complete: in one save it is recorded as owned, the level counters
    /// and the surprise meter rise by one and the record leaves the collection, so no interruption
    /// can keep one without the others; then the finish is reported with the counters as they were. A collection the record
    /// already owns does not raise the counters again, and a second call for the same model does
    /// nothing. When the save is refused the record is put back as it was.
    /// </summary>
    public void EndCollection()
    {
        SceneObject? model = currentCollectable;
        if (!model.IsAlive() || ReferenceEquals(model, endedCollectable))
        {
            return;
        }

        Loader record = Record();
        GameData data = record.gameData;
        string name = model!.Name;
        int level = data.GetLevel();
        int levelCount = data.GetLevelCount();
        bool notFinish = data.GetNotFinish();
        int surprise = data.GetCurrentSurpriseLevel();
        SavedList<string>? ownedBefore = data.openCollection;
        SavedList<string>? ownedCopy = ownedBefore == null ? null : CopyOf(ownedBefore);

        bool newlyOwned = !data.GetAllOpenCollection().Contains(name);
        if (newlyOwned)
        {
            data.AddInCollection(name);
            data.IncreaseLevel();
            data.IncreaseLevelCount();

            // every finished collection fills the surprise meter by one step
            data.IncreaseCurrentSurpriseLevel();
        }

        data.SetNotFinish(false);
        try
        {
            record.Save();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            data.openCollection = ownedCopy;
            data.level = level;
            data.levelCount = levelCount;
            data.currentSurpriseLevel = surprise;
            data.SetNotFinish(notFinish);
            Debug.LogError($"{this}: '{name}' could not be recorded as owned ({e.Message}); it stays unfinished.");
            return;
        }

        endedCollectable = model;
        MyAnalytics.FinishLevel(World, level, name, levelCount);
    }

    /// <summary>Removes the current model after 0.5 s and has the loader reload the scene after 3 s.</summary>
    public void DestroyCurrentCollection()
    {
        World.Destroy(currentCollectable, DestroyDelay);
        Record().Invoke(nameof(Loader.LoadScene), ReloadDelay);
    }

    protected override void OnCreated()
    {
        loader = FindActive<Loader>();

        // the zone looks for the progression when it is created, which misses one made after it
        // in the same scene build; the progression hides itself once a collection starts
        if (collectionManager.IsAlive())
        {
            collectionManager.collectionMenu = this;
        }

        particleManager = FindActive<ParticleManager>();
        ClearPool();
    }

    protected override void OnFirstFrame()
    {
        if (!particleManager.IsAlive())
        {
            // a pool made after the progression in the same scene build
            particleManager = FindActive<ParticleManager>();
            ClearPool();
        }

        Loader record = Record();
        RecordRepair.DropUnknownCollections(record.gameData, CollectionNames(), SaveAndLoad.DefaultFileName + ".bytes", Debug);
        UpdateCollection(record.gameData.GetAllOpenCollection());
        if (record.gameData.GetNotFinish())
        {
            StartCollectionNow();
            return;
        }

        if (allCollection.Count > 0)
        {
            SetMaterialInBoxAnimator(allCollection[0]);
            if (animationBox.IsAlive())
            {
                animationBox.SetActive(true);
            }
        }
    }

    private void ClearPool()
    {
        if (particleManager.IsAlive())
        {
            particleManager.ClearllParticles();
        }
    }

    private static bool IsOpenModel(IReadOnlyList<string> all, string model)
    {
        for (int i = 0; i < all.Count; i++)
        {
            if (string.Equals(all[i], model, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    // Drops every owned entry, first owned first, keeping the designer order of the rest; unlocked
    // gold collections come first.
    private void UpdateCollection(IReadOnlyList<string> allCol)
    {
        OfferUnlockedGold(allCol);
        bool dropped = true;
        while (dropped)
        {
            dropped = false;
            for (int i = 0; i < allCollection.Count; i++)
            {
                if (IsOpenModel(allCol, allCollection[i].name))
                {
                    OpenCollectable(allCollection[i]);
                    allCollection.RemoveAt(i);
                    dropped = true;
                    break;
                }
            }
        }
    }

    // Puts each unlocked gold collection at the front, in unlock order; an owned one shows finished.
    private void OfferUnlockedGold(IReadOnlyList<string> owned)
    {
        IReadOnlyList<string> unlocked = Record().gameData.GetOpenedSurpriseItems();
        int front = 0;
        for (int i = 0; i < goldCollection.Count; i++)
        {
            CollectionData gold = goldCollection[i];
            if (!IsOpenModel(unlocked, gold.name))
            {
                continue;
            }

            if (IsOpenModel(owned, gold.name))
            {
                OpenCollectable(gold);
            }
            else if (!allCollection.Contains(gold))
            {
                allCollection.Insert(front++, gold);
            }
        }
    }

    private void OpenCollectable(CollectionData data)
    {
        if (data.collectionBackedMesh.IsAlive())
        {
            data.collectionBackedMesh.SetActive(true);
        }

        World.Destroy(data.phantom);
    }

    // Drops owned entries, then spawns the first left; false when nothing was spawned.
    private bool FindNextCollectionChecked()
    {
        // a start asked for before the first frame (a click in the frame the scene appeared) must not
        // replay a collection the player owns: drop owned entries now, as the first frame would
        UpdateCollection(Record().gameData.GetAllOpenCollection());
        if (allCollection.Count > 0)
        {
            return SpawnCollection(allCollection[0]);
        }

        Debug.Log(MaxLevelsLine);
        return false;
    }

    // The record enters the collection and is saved first; the model is spawned only once that
    // save was accepted, so a refused save leaves neither a model nor a changed record behind.
    private bool SpawnCollection(CollectionData col)
    {
        // a name that cannot name its progress file is refused before anything is spawned
        CollectionData.CheckName(col.name);
        Collection template = col.collectionTemplate
            ?? throw new InvalidOperationException($"The collection '{col.name}' of {this} has no template.");
        Loader record = Record();
        if (!EnterCollection(record, $"'{col.name}' was not started"))
        {
            return false;
        }

        CollectionManager zone = collectionManager;
        Transform place = zone.collectableZone;
        Collection copy = World.Instantiate(template, place.Position, place.Rotation, zone.Transform);
        currentCollectable = copy.SceneObject;
        currentCollectable.Name = col.name;

        // a template kept inactive in the scene gives an inactive copy
        currentCollectable.SetActive(true);
        copy.Initialize(zone);
        MyAnalytics.StartLevel(World, record.gameData.GetLevel(), col.name, record.gameData.GetLevelCount());

        // a model whose progress file was already whole completes inside its Initialize, which left
        // the collection; the start still enters one, so the next scene start goes on to the next
        // collection instead of stopping at the menu
        if (ReferenceEquals(endedCollectable, currentCollectable))
        {
            EnterCollection(record, $"'{col.name}' completed as it started");
        }

        return true;
    }

    // Marks the record as inside a collection and saves it; a refused save puts the flag back,
    // logs what happened and gives false.
    private bool EnterCollection(Loader record, string what)
    {
        bool notFinish = record.gameData.GetNotFinish();
        record.gameData.SetNotFinish(true);
        try
        {
            record.Save();
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            record.gameData.SetNotFinish(notFinish);
            Debug.LogError($"{this}: {what}, its start could not be saved ({e.Message}).");
            return false;
        }
    }

    // every collection the game defines: the regular ones and the gold ones the surprise meter unlocks
    private List<string> CollectionNames()
    {
        var names = new List<string>(allCollection.Count + goldCollection.Count);
        for (int i = 0; i < allCollection.Count; i++)
        {
            names.Add(allCollection[i].name);
        }

        for (int i = 0; i < goldCollection.Count; i++)
        {
            names.Add(goldCollection[i].name);
        }

        return names;
    }

    private static SavedList<string> CopyOf(SavedList<string> list) =>
        list.Capacity == 0 ? new SavedList<string>() : new SavedList<string>((string[])list.Items.Clone(), list.Count, list.Version);

    private void SetMaterialInBoxAnimator(CollectionData data)
    {
        if (animationMeshRenderer.IsAlive())
        {
            animationMeshRenderer.Material = data.collectionMaterial;
        }
    }

    // the loader may come later in the same scene build than the progression
    private Loader Record() =>
        loader.IsAlive() ? loader : loader = FindActive<Loader>() ?? throw new InvalidOperationException($"{this} needs a Loader in the scene.");
}
