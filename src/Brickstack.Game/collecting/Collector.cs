using System.Collections;
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collections;

namespace Brickstack.Game.Collecting;

/// <summary>
/// Gathers pickups around its object: in passes 0.1 s apart it takes a snapshot of the colliders
/// in <see cref="collectorRadius"/> and handles them one per frame. Bricks (packs included) go onto
/// the carried stack above <see cref="collectablesRoot"/> while it has room; other pickups are told
/// to collect themselves (the message "AddInCollector").
/// </summary>
public sealed class Collector : Component
{
    /// <summary>The message a pickup that is not a brick answers; <see cref="Money"/> is the one the game has.</summary>
    public const string CollectMessage = nameof(Money.AddInCollector);

    /// <summary>The layers the scan sees; must exclude layer 0, where taken bricks go.</summary>
    public LayerMask collectableLayer;

    internal List<SceneObject> allCollectables = new();

    /// <summary>Base capacity of this collector.</summary>
    public int capacity = 5;

    internal int startCapacity;
    internal int _capacity;

    public float collectorRadius = 1.2f;

    /// <summary>The stack's anchor; carried items are its children.</summary>
    public Transform collectablesRoot = null!;

    /// <summary>Shown when a brick is refused for a full stack; optional. The indicator hides itself.</summary>
    public SceneObject? collectionMaxIndicator;

    internal AudioSource? audioSource;

    public AudioClip? collectBrickAudio;
    public AudioClip? collectOtherAudio;
    public AudioClip? removeCollectAudio;

    /// <summary>Fired after each brick taken by <see cref="AddCollectable"/>. Code listeners only.</summary>
    [NonSerialized]
    public GameEvent collectAction = new();

    // owned here so the snapshot stays valid over the frames of one pass
    private readonly List<Collider> snapshot = new();
    private readonly WaitForSeconds passPause = new(0.1f);

    /// <summary>The carried stack itself (bottom first), not a copy.</summary>
    public List<SceneObject> GetCurrentCollectables() => allCollectables;

    /// <summary>Handles one pickup: a brick goes onto the stack unless it is full; anything else is told to collect itself.</summary>
    public void AddCollectable(SceneObject collectable)
    {
        Brick? brick = collectable.GetComponent<Brick>();
        if (brick != null)
        {
            if (allCollectables.Count >= _capacity)
            {
                if (collectionMaxIndicator.IsAlive() && !collectionMaxIndicator.ActiveSelf)
                {
                    collectionMaxIndicator.SetActive(true);
                }

                return;
            }

            AddBrick(brick);
            collectAction.Invoke();
            PlayPickupSound(collectBrickAudio);
            return;
        }

        collectable.SendMessage(CollectMessage);
        PlayPickupSound(collectOtherAudio);
    }

    /// <summary>Puts the brick on top of the stack, without a capacity test, sound or event.</summary>
    public void AddBrick(Brick brick)
    {
        SceneObject go = brick.SceneObject;
        Transform t = brick.Tr;
        t.SetParent(collectablesRoot, true);
        allCollectables.Add(go);
        go.Layer = Layers.Default;
        int k = allCollectables.Count;
        t.LocalRotation = Quaternion.Identity;
        brick.Initialize(this);

        // a brick put in place inside Initialize is already flying home; its flight must prevail
        if (allCollectables.Contains(go))
        {
            brick.StartRoutine(brick.MoveToPosition(new Vector3(0f, 0.5f * k, 0f)));
        }
    }

    /// <summary>Empties the stack at once; the items stay where they are, for the caller to deal with.</summary>
    public void RemoveCollectable() => allCollectables.Clear();

    /// <summary>Takes one item off the stack; plays the removal sound unless a sound is playing.</summary>
    public void RemoveCollectable(SceneObject go)
    {
        allCollectables.Remove(go);
        if (audioSource != null && !audioSource.IsPlaying)
        {
            audioSource.PlayOneShot(removeCollectAudio);
        }
    }

    /// <summary>Replaces the capacity bonus: the effective capacity becomes <see cref="capacity"/> + <paramref name="i"/>.</summary>
    public void SetCapacity(int i)
    {
        startCapacity = i;
        _capacity = capacity + i;
        ReserveStack();
    }

    public int GetStartCapacity() => startCapacity;

    protected override void OnCreated()
    {
        audioSource = GetComponent<AudioSource>();
        startCapacity = 0;
        _capacity = capacity;
        ReserveStack();
    }

    protected override void OnEnabled() => StartRoutine(Scan());

    protected override void OnDisabled() => StopAllRoutines();

    // A pickup is still valid when it exists, is active with its collider enabled and still lies on
    // a scanned layer: between two frames of a pass another collector may have taken or paid it.
    private bool StillCollectable(Collider c) =>
        c.IsAlive() && c.IsActiveAndEnabled && collectableLayer.Contains(c.SceneObject.Layer);

    private IEnumerator Scan()
    {
        while (true)
        {
            World.Physics.OverlapSphere(Transform.Position, collectorRadius, collectableLayer, snapshot);
            for (int i = 0; i < snapshot.Count; i++)
            {
                Collider c = snapshot[i];
                if (!StillCollectable(c))
                {
                    continue;
                }

                SceneObject go = c.SceneObject;
                if (TryCollect(go) && go.GetComponent<Pack>() != null)
                {
                    // taking a pack closes the others; the next snapshot will no longer hold them
                    break;
                }

                yield return null;
            }

            snapshot.Clear();
            yield return passPause;
        }
    }

    // One failing pickup (a save that cannot be written, a pool without a kind) is logged and must
    // not end the scan for good.
    private bool TryCollect(SceneObject go)
    {
        try
        {
            AddCollectable(go);
        }
        catch (Exception e)
        {
            Debug.LogError($"{this} could not collect '{go.Name}': {e}");
        }

        return go.IsAlive();
    }

    // room for a full stack, made when the capacity is set rather than on a pickup in play
    private void ReserveStack() => allCollectables.EnsureCapacity(_capacity);

    private void PlayPickupSound(AudioClip? clip)
    {
        if (audioSource == null)
        {
            return;
        }

        audioSource.PlayOneShot(clip);
        audioSource.Pitch = Random.Range(0.95f, 1.15f);
    }
}
