using System.Collections;
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collections;
using Brickstack.Game.Player;

namespace Brickstack.Game.Collecting;

/// <summary>
/// The brain of a helper bot: it picks a random free brick near the zone's open point, walks to
/// it (its own collector takes what it passes), and while it carries something walks to random
/// points near the collection model, where the carried bricks put themselves in place. It never
/// fetches packs.
/// </summary>
public sealed class HelperAI : Component
{
    /// <summary>Seconds an idle helper waits between two looks for a brick.</summary>
    public const float IdleSeconds = 0.5f;

    /// <summary>The layers free bricks are searched on; must exclude layer 0 (taken bricks) and the packs' layer.</summary>
    public LayerMask targetLayer;

    /// <summary>Search radius around the open point.</summary>
    public float radiusOverlap = 10f;

    /// <summary>Arrival distance; drawn anew between 0.1 and 0.9 on the first frame, so helpers differ.</summary>
    public float minDistanceToMove = 0.5f;

    internal Transform? zoneOpen;
    internal Transform? zoneCollectable;
    internal Collector collector = null!;
    internal Movement movement = null!;

    /// <summary>Where the helper walks to; (0, 0, 0) while it is idle.</summary>
    internal Vector3 currentTarget;

    internal Transform tr = null!;

    private readonly List<Collider> found = new();
    private readonly WaitForSeconds idlePause = new(IdleSeconds);

    /// <summary>The helper walks somewhere (it is not idle).</summary>
    public bool HasTarget => !Mathf.VectorEquals(currentTarget, Vector3.Zero);

    protected override void OnCreated()
    {
        tr = Transform;
        collector = GetComponent<Collector>() ?? throw new InvalidOperationException($"{this} needs a Collector on its object.");
        movement = GetComponent<Movement>() ?? throw new InvalidOperationException($"{this} needs a Movement on its object.");

        // a helper carries its own base capacity, never the player's bonus
        collector.SetCapacity(0);
        CollectionManager? zone = FindActive<CollectionManager>();
        zoneOpen = zone?.zoneOpen;
        zoneCollectable = zone?.collectableZone;
    }

    protected override void OnFirstFrame()
    {
        minDistanceToMove = Random.Range(0.1f, 0.9f);
        collector.collectAction.AddListener(CheckDistanceToTarget);
        StartRoutine(Move());
    }

    /// <summary>The point at <paramref name="pos"/> on the ground plane, at the helper's own height.</summary>
    internal Vector3 GetTargetPosition(Vector3 pos) => new(pos.X, tr.Position.Y, pos.Z);

    internal bool IsTakeBrick() => collector.GetCurrentCollectables().Count > 0;

    /// <summary>A random object on <see cref="targetLayer"/> near the open point, or none.</summary>
    internal SceneObject? FindFreeBrick()
    {
        if (IsTakeBrick())
        {
            CheckDistanceToTarget();
        }

        if (zoneOpen == null)
        {
            return null;
        }

        World.Physics.OverlapSphere(zoneOpen.Position, radiusOverlap, targetLayer, found);
        if (found.Count == 0)
        {
            return null;
        }

        SceneObject pick = found[Random.Range(0, found.Count)].SceneObject;
        found.Clear();
        return pick;
    }

    /// <summary>On arrival: on to a random point near the model while carrying, else idle.</summary>
    internal void CheckDistanceToTarget()
    {
        if (Vector3.Distance(tr.Position, currentTarget) > minDistanceToMove)
        {
            return;
        }

        if (IsTakeBrick() && zoneCollectable != null)
        {
            int i = Random.Range(-4, 4);
            int j = Random.Range(-4, 4);
            currentTarget = GetTargetPosition(zoneCollectable.Position + new Vector3(i, 0f, j));
        }
        else
        {
            currentTarget = Vector3.Zero;
        }
    }

    private IEnumerator Move()
    {
        while (true)
        {
            if (!HasTarget)
            {
                movement.Move(Vector3.Zero);
                SceneObject? brick = FindFreeBrick();
                if (brick != null && brick.Tag != GameTags.Pack)
                {
                    currentTarget = GetTargetPosition(brick.Transform.Position);
                }

                yield return idlePause;
                continue;
            }

            Vector3 d = currentTarget - tr.Position;
            if (d.LengthSquared() > 1f)
            {
                d = Vector3.Normalize(d);
            }

            movement.Move(d);
            movement.Rotate(d);
            CheckDistanceToTarget();
            yield return null;
        }
    }
}
