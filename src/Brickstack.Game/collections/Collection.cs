using System.Collections;
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Presentation;
using Brickstack.Game.State;

namespace Brickstack.Game.Collections;

/// <summary>
/// A collectible model made of parts. It restores its finished parts from its own progress file
/// (named after its scene object), hands every other part to the collection zone, and when a part
/// is complete throws money pickups, plays the success haptics and saves which parts are done.
/// An optional gold part is offered once every regular part is complete.
/// </summary>
public sealed class Collection : Component
{
    /// <summary>How far the won model rises, and how fast, in units and units per second.</summary>
    public const float RiseHeight = 10f;

    /// <summary>Yaw turned per second once risen, in degrees (negative: against positive yaw).</summary>
    public const float SpinDegreesPerSecond = -19f;

    /// <summary>The regular parts; a part's index is its identity in the progress file.</summary>
    public Bricks[] parts = Array.Empty<Bricks>();

    /// <summary>A bonus part offered after the regular ones; optional and never saved.</summary>
    public Bricks? goldPart;

    /// <summary>A ghost of the whole model, shown while the collection is incomplete.</summary>
    public SceneObject? phantom;

    /// <summary>Money pickups per completed part: x included, y excluded.</summary>
    public IntPair moneyForPart;

    /// <summary>The sticker panel: a canvas among the model's objects, hidden until the stickers open; optional.</summary>
    public SceneObject? stickerPanel;

    /// <summary>The object with the model's <see cref="DragAndDrop"/>, inactive until the stickers open; optional.</summary>
    public SceneObject? stickerTool;

    internal CollectionManager? collectionManager;
    internal ParticleManager? particleManager;
    internal int partsCount;
    internal CollectionSaveData? collectionSaveData;
    internal SaveAndLoad? saveAndLoad;

    private Action? partComplete;

    /// <summary>
    /// Restores the saved parts and hands the others to <paramref name="colManager"/>, which
    /// hides them behind packs. The collection's scene object must already carry its collection name.
    /// </summary>
    /// <exception cref="ArgumentException">The object's name cannot name a progress file.</exception>
    public void Initialize(CollectionManager colManager)
    {
        CollectionData.CheckName(Name);
        collectionManager = colManager;
        particleManager = FindActive<ParticleManager>();
        saveAndLoad = new SaveAndLoad(World.Context, Name, SaveWriter.Of(World));
        collectionSaveData = saveAndLoad.Load(true);
        RecordRepair.RepairOpenPacks(collectionSaveData, parts.Length, Name + ".bytes", Debug);

        partComplete ??= PutInPlace;
        for (int i = 0; i < parts.Length; i++)
        {
            Bricks part = parts[i];
            if (ItsSaved(i))
            {
                part.SendPutInPlaceEvents();
                partsCount++;
            }
            else
            {
                // the zone's own listener comes first: it reopens the packs before this one saves
                colManager.AddInZone(part);
                part.collectedAllEvent.AddListener(partComplete);
                part.SceneObject.SetActive(false);
            }
        }

        if (phantom.IsAlive())
        {
            phantom.SetActive(true);
        }

        colManager.currentCollection = this;
        CheckAllParts();
        if (UseGoldPack())
        {
            ActivateGoldPack();
        }
    }

    /// <summary>A regular part has all its bricks back: pay out, vibrate, check for the end, save.</summary>
    public void PutInPlace()
    {
        partsCount++;
        InstantiateMoney();
        World.Services.Haptics.Play(HapticPreset.Success);
        CheckAllParts();
        Save();
    }

    /// <summary>Forces the finished state, whatever the count of complete parts.</summary>
    public void Finish()
    {
        Zone().CollectAll();
        DeactivatePhantom();
    }

    /// <summary>Starts the rise-and-spin of a won model.</summary>
    public void StartRotation() => StartRoutine(AutoRotation());

    public void DeactivatePhantom()
    {
        if (phantom.IsAlive())
        {
            phantom.SetActive(false);
        }
    }

    /// <summary>Shows (true) or hides (false) the gold part; nothing without one.</summary>
    public void OpenStickers(bool b)
    {
        if (UseGoldPack())
        {
            goldPart!.SceneObject.SetActive(b);
        }
    }

    /// <summary>Opens the sticker panel and its drag-and-drop tool (steering is off while it is active); nothing without them.</summary>
    public void ShowStickers()
    {
        if (stickerPanel.IsAlive())
        {
            stickerPanel.SetActive(true);
            Canvas? canvas = stickerPanel.GetComponent<Canvas>();
            if (canvas != null)
            {
                canvas.Enabled = true;
            }
        }

        if (stickerTool.IsAlive())
        {
            stickerTool.SetActive(true);
        }
    }

    /// <summary>Disables the first enabled canvas on the collection's active objects, its own object first.</summary>
    public void CloseStickers()
    {
        Canvas? canvas = FirstEnabledCanvas(Transform);
        if (canvas != null)
        {
            canvas.Enabled = false;
        }
    }

    public bool UseGoldPack() => goldPart.IsAlive();

    /// <summary>Whether the progress file lists the part index <paramref name="k"/> as complete.</summary>
    public bool ItsSaved(int k)
    {
        SavedList<int>? saved = collectionSaveData?.packsopen;
        return saved != null && saved.Count > 0 && saved.Contains(k);
    }

    /// <summary>Prepares the gold part at the open point and hides it until the zone offers it.</summary>
    public void ActivateGoldPack()
    {
        CollectionManager zone = Zone();
        goldPart!.Initialize();
        goldPart.SetPositions(zone.zoneOpen.Position);
        goldPart.collectedAllEvent.AddListener(zone.WinnerLevel);
        goldPart.SceneObject.SetActive(false);
    }

    /// <summary>Throws a count drawn from <see cref="moneyForPart"/> of money pickups above and in front of the model.</summary>
    public void InstantiateMoney()
    {
        int count = Random.Range(moneyForPart.x, moneyForPart.y);
        Vector3 point = Transform.Position + new Vector3(0f, 3f, -5f);
        for (int i = 0; i < count; i++)
        {
            if (particleManager.IsAlive())
            {
                particleManager.SetRequiredParticle(ParticleType.Money, point);
            }
        }
    }

    /// <summary>Writes the indices of the shown parts, ascending: parts are shown only once complete (or restored, or opened).</summary>
    public void Save()
    {
        var complete = new SavedList<int>();
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i].SceneObject.ActiveSelf)
            {
                complete.Add(i);
            }
        }

        CollectionSaveData record = collectionSaveData ??= new CollectionSaveData();
        record.SetOpenPacks(complete);
        (saveAndLoad ?? throw new InvalidOperationException($"{this} cannot save before Initialize.")).Save(record);
    }

    /// <summary>Every regular part complete: the zone closes the collection and the phantom goes.</summary>
    public void CheckAllParts()
    {
        if (partsCount == parts.Length)
        {
            Zone().CollectAll();
            DeactivatePhantom();
        }
    }

    /// <summary>The won model rises 10 units at 10 units per second, then spins about world up without end.</summary>
    public IEnumerator AutoRotation()
    {
        Vector3 target = Transform.Position + (new Vector3(0f, 1f, 0f) * RiseHeight);
        while (Vector3.Distance(Transform.Position, target) >= 0.00001f)
        {
            Transform.Position = Mathf.MoveTowards(Transform.Position, target, RiseHeight * Time.DeltaTime);
            yield return null;
        }

        while (true)
        {
            // a turn about world up changes the yaw alone, whatever the pitch and roll
            float step = SpinDegreesPerSecond * Time.DeltaTime * Mathf.Deg2Rad;
            Transform.Rotation = Quaternion.CreateFromAxisAngle(new Vector3(0f, 1f, 0f), step) * Transform.Rotation;
            yield return null;
        }
    }

    private static Canvas? FirstEnabledCanvas(Transform t)
    {
        if (!t.SceneObject.ActiveInHierarchy)
        {
            return null;
        }

        Canvas? own = t.SceneObject.GetComponent<Canvas>();
        if (own != null && own.Enabled)
        {
            return own;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Canvas? found = FirstEnabledCanvas(t.GetChild(i));
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private CollectionManager Zone() =>
        collectionManager ?? throw new InvalidOperationException($"{this} has no collection zone: Initialize was not called.");
}
