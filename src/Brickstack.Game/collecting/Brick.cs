using System.Collections;
using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Game.Collecting;

/// <summary>
/// A piece of a collectible model (or a pack) that a collector can carry. It remembers its authored
/// place, watches the carrier's distance to its open position while carried, and when the carrier
/// is close enough leaves the stack and reports itself: <see cref="putInPlaceEvent"/>, then
/// <see cref="addBrick"/>.
/// </summary>
/// <remarks>
/// One placement watch per brick: taking the brick again (a stack handed to a transport and back)
/// replaces the running watch, so every take reports the brick at most once. One flight at a time:
/// a flight started later stops the brick's earlier one, so a brick sent home mid-flight ends
/// exactly at its authored place.
/// </remarks>
public sealed class Brick : Component
{
    /// <summary>The carrier must come strictly closer than this to <see cref="openPosition"/>.</summary>
    public float distanceToCheck = 4f;

    internal Transform? tr;
    internal Transform? rootParent;
    internal Vector3 startLocalPosition;

    /// <summary>The world point the carrier must approach; (0, 0, 0) means none.</summary>
    public Vector3 openPosition;

    internal Quaternion startLocalRotation = Quaternion.Identity;
    internal Collector? collector;
    internal Transform? collectorTr;

    /// <summary>
    /// Called last when the brick is put in place, with the brick's own object. A single callback
    /// set by code (the part that counts the brick, or the zone that opens a pack); assigning
    /// replaces the previous one. Not copied with the brick.
    /// </summary>
    [NonSerialized]
    public Action<SceneObject>? addBrick;

    /// <summary>Fired when the brick is put in place, before <see cref="addBrick"/>.</summary>
    public GameEvent putInPlaceEvent = new();

    /// <summary>Fired each time a collector takes the brick.</summary>
    public GameEvent initializeEvent = new();

    // made once per brick and started again on every take and every flight, so carrying allocates nothing
    private readonly Flight flight;
    private readonly PlacementWatch placementWatch;
    private Routine? watch;

    public Brick()
    {
        flight = new Flight(this);
        placementWatch = new PlacementWatch(this);
    }

    /// <summary>The brick's transform; also usable before the brick's object was ever active.</summary>
    internal Transform Tr => tr ??= Transform;

    /// <summary>Records the brick's authored parent, local placement and put-in-place distance.</summary>
    public void SaveStartData(float dist)
    {
        rootParent = Tr.Parent;
        startLocalPosition = Tr.LocalPosition;
        startLocalRotation = Tr.LocalRotation;
        distanceToCheck = dist;
    }

    /// <summary>
    /// Sends the brick home: back under its authored parent, flying to its authored local position. A home
    /// already hidden (a helper's late delivery to a model that has left play) takes it at once, as no flight
    /// runs there.
    /// </summary>
    public void SetStartData()
    {
        Tr.SetParent(rootParent, true);
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(MoveToPosition(startLocalPosition));
        }
        else
        {
            Tr.LocalPosition = startLocalPosition;
        }

        Tr.LocalRotation = startLocalRotation;
    }

    public void SetPosition(Vector3 newPos) => Tr.Position = newPos;

    public void SetOpenPosition(Vector3 openPosition) => this.openPosition = openPosition;

    /// <summary>A collector takes the brick: it stops being simulated and starts watching for its place.</summary>
    public void Initialize(Collector col)
    {
        ResetRigidbody();
        collector = col;
        collectorTr = col.Transform;
        initializeEvent.Invoke();

        StopRoutine(watch);
        watch = null;
        if (!Mathf.VectorEquals(openPosition, Vector3.Zero))
        {
            watch = StartRoutine(placementWatch);
        }
    }

    /// <summary>Makes the rigid body kinematic and the collider a trigger; nothing without a rigid body.</summary>
    public void ResetRigidbody()
    {
        Rigidbody? rb = GetComponent<Rigidbody>();
        if (rb == null)
        {
            return;
        }

        rb.IsKinematic = true;
        Collider? col = GetComponent<Collider>();
        if (col != null)
        {
            col.IsTrigger = true;
        }
    }

    /// <summary>
    /// The flight to a local position under the current parent: a straight line at constant speed
    /// over 0.5 s of game time, landing exactly on the target. Start it on the brick. Rotation is not
    /// animated. A flight started later stops this one (the brick has one flight, started afresh).
    /// </summary>
    public IEnumerator MoveToPosition(Vector3 newPos)
    {
        flight.Next = newPos;
        return flight;
    }

    /// <summary>Leaves the carrier's stack and reports the brick: <see cref="putInPlaceEvent"/>, then <see cref="addBrick"/>.</summary>
    public void PutInPlace()
    {
        // a placement by other means ends the watch, so the brick is not reported twice
        StopRoutine(watch);
        watch = null;
        if (collector != null)
        {
            collector.RemoveCollectable(SceneObject);
        }

        putInPlaceEvent.Invoke();
        addBrick?.Invoke(SceneObject);
    }

    protected override void OnCreated() => tr = Transform;

    /// <summary>Every 0.4 s while carried: once the carrier is close enough to the open position, put the brick in place.</summary>
    private sealed class PlacementWatch : RoutineBody
    {
        private readonly Brick brick;
        private readonly WaitForSeconds wait = new(0.4f);

        public PlacementWatch(Brick brick)
        {
            this.brick = brick;
        }

        public override bool MoveNext()
        {
            Transform? carrier = brick.collectorTr;
            if (carrier.IsAlive() && Vector3.Distance(carrier.Position, brick.openPosition) < brick.distanceToCheck)
            {
                brick.PutInPlace();
                return false;
            }

            Current = wait;
            return true;
        }

        protected override void OnStart()
        {
        }
    }

    /// <summary>The flight of <see cref="MoveToPosition"/>: from where the brick is when it starts to <see cref="Next"/>.</summary>
    private sealed class Flight : RoutineBody
    {
        private readonly Brick brick;
        private Vector3 target;
        private Vector3 startPos;
        private float t;
        private bool started;

        public Flight(Brick brick)
        {
            this.brick = brick;
        }

        /// <summary>The target of the next start; a running flight keeps its own.</summary>
        public Vector3 Next { get; set; }

        public override bool MoveNext()
        {
            Transform tr = brick.Tr;
            if (!started)
            {
                started = true;
                startPos = tr.LocalPosition;
                t = 0f;
            }

            if (t <= 1f)
            {
                tr.LocalPosition = startPos + ((target - startPos) * Mathf.Clamp01(t));
                t += 2f * brick.Time.DeltaTime;
                return true;
            }

            tr.LocalPosition = target;
            return false;
        }

        protected override void OnStart()
        {
            target = Next;
            started = false;
        }
    }
}
