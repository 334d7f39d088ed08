using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Player;
using Brickstack.Game.Presentation;

namespace Brickstack.Game.Collections;

/// <summary>
/// The collection zone. For every incomplete part of the current collection it places a pack at
/// the next spot of <see cref="zones"/>. Picking a pack up closes every pack; delivering it at
/// <see cref="zoneOpen"/> opens it; completing the opened part reopens the rest. Each pack's
/// marker follows it on screen, kept inside the screen border and below the HUD's top row, also
/// after the window is resized. A complete collection shows the
/// gold pack and the collect button and tells the progression; the gold part's completion ends
/// the level with the model rising and spinning under <see cref="finalPoint"/>.
/// </summary>
/// <remarks>
/// Nothing here calls <see cref="OpenStickers"/> or <see cref="GotoMenu"/>: the scene wires them
/// (the gold pack's <c>Brick.putInPlaceEvent</c> to <see cref="OpenStickers"/>, the collect button to
/// <see cref="GotoMenu"/>).
/// </remarks>
public sealed class CollectionManager : Component
{
    /// <summary>Seconds from <see cref="GotoMenu"/> until the zone closes.</summary>
    public const float MenuDelay = 3f;

    /// <summary>The markers' default margin below the top of the screen, in reference units.</summary>
    public const int TopMargin = 50;

    /// <summary>The spots for packs, used in turn.</summary>
    public Transform[] zones = Array.Empty<Transform>();

    /// <summary>Where the won collection goes; hidden until the gold part is complete. Keep it outside the zone's object.</summary>
    public SceneObject? finalPoint;

    /// <summary>The gold pack: a pickup with a <see cref="Brick"/>, hidden until the collection is complete.</summary>
    public SceneObject? goldPack;

    /// <summary>The one pack-opening animation, shown whenever a pack opens.</summary>
    public SceneObject? animationPack;

    /// <summary>Shown when the collection is complete; optional.</summary>
    public SceneObject? collectButton;

    /// <summary>The collection being assembled; set by the collection in its Initialize.</summary>
    public Collection? currentCollection;

    /// <summary>The markers' rectangle on screen this frame: lower-left and upper-right corners, in pixels.</summary>
    internal Vector2 borderMin;
    internal Vector2 border;

    /// <summary>The markers' margin from the left, right and bottom edges, in reference units (pixels at 1080 x 1920).</summary>
    public IntPair minBorder = new(50, 50);

    /// <summary>The markers' margin below the top edge, in reference units: keep it below the counters.</summary>
    public int topMargin = TopMargin;

    internal Camera? myCamera;
    private HudLayout? hudLayout;
    private bool hudLayoutLooked;

    /// <summary>The pack template: a <see cref="Pack"/>, a <see cref="Brick"/> and a collider on the collectable layer.</summary>
    public SceneObject packTemplate = null!;

    internal List<Pack> allPacks = new();
    internal int lastZoneIndex;

    /// <summary>The open point: packs are delivered and parts laid out at its world position. Not at the world origin.</summary>
    public Transform zoneOpen = null!;

    /// <summary>Where the collection model is placed.</summary>
    public Transform collectableZone = null!;

    internal CollectionMenu? collectionMenu;

    private Action? openAllPacks;
    private Action? closeAllPacks;
    private Action<SceneObject>? openPack;

    /// <summary>Prepares an incomplete part: lays its bricks out at the open point and places a pack that will show it.</summary>
    public void AddInZone(Bricks part)
    {
        part.Initialize();
        part.SetPositions(zoneOpen.Position);
        part.collectedAllEvent.AddListener(openAllPacks ??= OpenAllPacks);
        InstantiatePack(part.SceneObject);
        lastZoneIndex++;
        if (lastZoneIndex >= zones.Length)
        {
            lastZoneIndex = 0;
        }
    }

    public Vector3 GetOpenZonePosition() => zoneOpen.Position;

    /// <summary>The collection is complete: gold pack, collect button, then the progression records it.</summary>
    public void CollectAll()
    {
        if (currentCollection.IsAlive() && currentCollection.UseGoldPack() && goldPack.IsAlive())
        {
            goldPack.SetActive(true);
        }

        if (collectButton.IsAlive())
        {
            collectButton.SetActive(true);
        }

        // one operation records the collection as owned and raises the level in a single save
        CollectionMenu? menu = Menu();
        if (menu != null)
        {
            menu.EndCollection();
        }
    }

    /// <summary>The gold part is complete: the model rises and spins under the final point, and the zone switches off.</summary>
    public void WinnerLevel()
    {
        Collection won = currentCollection ?? throw new InvalidOperationException($"{this} has no current collection.");

        // a gold part finished by a late delivery, after the model left play, has nothing left to show
        if (won.SceneObject.ActiveInHierarchy)
        {
            won.StartRoutine(won.AutoRotation());
        }

        if (finalPoint.IsAlive())
        {
            finalPoint.SetActive(true);
            won.Transform.SetParent(finalPoint.Transform, true);
        }

        SceneObject.SetActive(false);
    }

    /// <summary>Shows the current collection's gold part, laid out at the open point, and opens its sticker panel.</summary>
    public void OpenStickers()
    {
        if (currentCollection.IsAlive())
        {
            currentCollection.OpenStickers(true);
            currentCollection.ShowStickers();
        }
    }

    /// <summary>Leaves the collection: the zone closes after <see cref="MenuDelay"/> seconds.</summary>
    public void GotoMenu() => Invoke(nameof(EndCollection), MenuDelay);

    /// <summary>Shows the progression, which removes the model and reloads the scene, and switches the zone off.</summary>
    public void EndCollection()
    {
        CollectionMenu? menu = Menu();
        if (menu != null)
        {
            menu.SceneObject.SetActive(true);
            menu.DestroyCurrentCollection();
        }

        SceneObject.SetActive(false);
    }

    /// <summary>Replaces the gold pack and gives it the open point as its target.</summary>
    public void SetGoldPack(SceneObject pack)
    {
        goldPack = pack;
        SetGoldPack();
    }

    protected override void OnCreated()
    {
        SetGoldPack();
        collectionMenu = FindActive<CollectionMenu>();
    }

    protected override void OnFirstFrame()
    {
        // a level starts with steering allowed, whatever the last scene left
        World.State<JoystickState>().isJoystick = true;
        UpdateBorder();
        myCamera = Camera.Main(World);
    }

    protected override void OnAfterFrame()
    {
        UpdateBorder();
        for (int i = 0; i < allPacks.Count; i++)
        {
            if (allPacks[i].IsAlive())
            {
                SetPosition(allPacks[i]);
            }
        }
    }

    private void SetGoldPack()
    {
        if (goldPack.IsAlive())
        {
            Brick brick = goldPack.GetComponent<Brick>()
                ?? throw new InvalidOperationException($"The gold pack '{goldPack.Name}' of {this} has no Brick component.");
            brick.SetOpenPosition(zoneOpen.Position);
        }
    }

    private void InstantiatePack(SceneObject part)
    {
        if (zones.Length == 0)
        {
            throw new InvalidOperationException($"{this} has no spots for packs: zones is empty.");
        }

        SceneObject copy = World.Instantiate(packTemplate, zones[lastZoneIndex].Position, Quaternion.Identity);
        Pack pack = copy.GetComponent<Pack>()
            ?? throw new InvalidOperationException($"The pack template '{packTemplate.Name}' of {this} has no Pack component.");
        pack.Initialize(part, animationPack);
        allPacks.Add(pack);

        Brick brick = copy.GetComponent<Brick>()
            ?? throw new InvalidOperationException($"The pack template '{packTemplate.Name}' of {this} has no Brick component.");
        brick.SetOpenPosition(zoneOpen.Position);
        brick.initializeEvent.AddListener(closeAllPacks ??= CloseAllPacks);
        brick.addBrick = openPack ??= OpenPack;
    }

    private void OpenAllPacks()
    {
        OpenClosePack(true);
        zoneOpen.SceneObject.SetActive(true);
    }

    private void CloseAllPacks() => OpenClosePack(false);

    private void OpenClosePack(bool b)
    {
        for (int i = 0; i < allPacks.Count; i++)
        {
            if (allPacks[i].IsAlive())
            {
                allPacks[i].SetColliderEnabled(b);
            }
        }
    }

    // a pack was delivered: it opens, the open point hides until its part is complete
    private void OpenPack(SceneObject go)
    {
        Pack? pack = go.GetComponent<Pack>();
        pack?.OpenPack();
        zoneOpen.SceneObject.SetActive(false);
        if (pack != null)
        {
            allPacks.Remove(pack);
        }
    }

    private void SetPosition(Pack pack)
    {
        myCamera ??= Camera.Main(World);
        if (myCamera == null || pack.markerRect == null || pack.tr == null)
        {
            return;
        }

        Vector3 screen = myCamera.WorldToScreenPoint(pack.tr.Position);
        Vector3 clamped = GetBorder(screen);
        if (HudControls() is { } layout)
        {
            // a marker never lies on a button: it moves off the control it would cover
            ScreenRect own = pack.markerRect.GetScreenRect();
            Vector2 clear = layout.KeepClear(new Vector2(clamped.X, clamped.Y), new Vector2(own.Width, own.Height));
            clamped = new Vector3(clear.X, clear.Y, 0f);
        }

        pack.markerRect.ScreenPosition = clamped;
    }

    /// <summary>Clamps a screen point into the markers' rectangle of this frame, with z 0.</summary>
    internal Vector3 GetBorder(Vector3 pos)
    {
        float x = pos.X < borderMin.X ? borderMin.X : pos.X > border.X ? border.X : pos.X;
        float y = pos.Y < borderMin.Y ? borderMin.Y : pos.Y > border.Y ? border.Y : pos.Y;
        return new Vector3(x, y, 0f);
    }

    // the margins scale with the UI, and the screen may have been resized since the last frame
    private void UpdateBorder()
    {
        int w = World.Screen.Width;
        int h = World.Screen.Height;
        float scale = Canvas.ScaleFor(w, h);
        borderMin = new Vector2(minBorder.x * scale, minBorder.y * scale);
        border = new Vector2(w - (minBorder.x * scale), h - (topMargin * scale));
    }

    // looked up once: a scene without a HUD layout (a test fixture) is not searched every frame
    private HudLayout? HudControls()
    {
        if (!hudLayoutLooked)
        {
            hudLayout = FindActive<HudLayout>();
            hudLayoutLooked = true;
        }

        return hudLayout.IsAlive() ? hudLayout : null;
    }

    private CollectionMenu? Menu()
    {
        // the progression may have been made after the zone in the same scene build
        if (!collectionMenu.IsAlive())
        {
            collectionMenu = FindActive<CollectionMenu>();
        }

        return collectionMenu;
    }
}
