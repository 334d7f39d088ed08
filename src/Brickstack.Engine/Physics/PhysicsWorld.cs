using System.Numerics;
using Jitter2;
using JitterWorld = Jitter2.World;

namespace Brickstack.Engine;

/// <summary>
/// The physics service of a world, over Jitter2. Steps at a fixed rate inside the frame's physics
/// phase, single-threaded and in Jitter's deterministic mode, and raises trigger notifications
/// after each step. Transforms that code moved are synced into the simulation before every step
/// and every query; only moved objects cost anything.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Length of one physics step: 60 steps per second, one per frame at the usual display rate.</summary>
    public const float FixedStepSeconds = 1f / 60f;

    /// <summary>Most steps run in one frame; time beyond them is dropped, so a slow frame slows the simulation instead of snowballing.</summary>
    public const int MaxStepsPerFrame = 5;

    /// <summary>Gravity in units per second squared.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>The height below which a falling body has left the world for good (<see cref="FallLimit"/>).</summary>
    public const float DefaultFallLimit = -100f;

    // a frame a hair shorter than a step (a real clock's rounding) still runs that step
    private const double StepTolerance = FixedStepSeconds * 1e-3;

    private readonly World world;
    private readonly Dictionary<SceneObject, PhysicsBody> bodies = new();
    private readonly List<PhysicsBody> dirty = new();
    private readonly List<PhysicsBody> writeBacks = new();
    private readonly List<PhysicsBody> fallen = new();
    private List<PhysicsBody> awake = new();
    private List<PhysicsBody> nextAwake = new();
    private readonly List<Rigidbody> toValidate = new();
    private readonly List<Collider> overlapBuffer = new();
    private readonly SceneQueries queries = new();
    private readonly TriggerTracker triggers = new();
    private readonly CharacterMotor motor = new();
    private JitterWorld? jitter;
    private double accumulator;
    private long moverSequence;
    private long writeBackPass;
    private bool disposed;
    private float fallLimit = DefaultFallLimit;

    internal PhysicsWorld(World world)
    {
        this.world = world;
    }

    /// <summary>
    /// A simulated body whose position falls below this height (something thrown or pushed off the
    /// edge of the ground) is stopped and its object deactivated after the step, so it neither falls
    /// and costs a step forever nor stays out of its pool. Negative infinity keeps every body.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is NaN.</exception>
    public float FallLimit
    {
        get => fallLimit;
        set
        {
            if (float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fall limit must be a height or negative infinity.");
            }

            fallLimit = value;
        }
    }

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Stopwatch ticks spent inside Jitter's own steps so far, so a frame's cost can be split into simulation and the rest.</summary>
    public long SimulationTicks { get; private set; }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every live collider that overlaps the sphere on the mask's layers, in creation order; returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, LayerMask mask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        CheckRadius(radius);
        results.Clear();
        if (jitter == null)
        {
            return 0;
        }

        SyncTransforms(mask.Value);
        return queries.OverlapSphere(jitter.DynamicTree, center, radius, mask.Value, results);
    }

    /// <summary>A new array of every live collider that overlaps the sphere on the mask's layers, in creation order.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, LayerMask mask)
    {
        OverlapSphere(center, radius, mask, overlapBuffer);
        Collider[] result = overlapBuffer.ToArray();
        overlapBuffer.Clear();
        return result;
    }

    /// <summary>
    /// The nearest hit along the ray within <paramref name="maxDistance"/> on the mask's layers
    /// (default: all but the ignore-ray layer). Triggers are hit too; a collider the ray starts
    /// inside is skipped.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, LayerMask? mask = null)
    {
        if (float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "A ray's length is 0 or more.");
        }

        if (jitter == null || maxDistance == 0f)
        {
            hit = default;
            return false;
        }

        int layers = (mask ?? Layers.DefaultRaycastMask).Value;
        SyncTransforms(layers);
        return queries.Raycast(jitter.DynamicTree, ray.Origin, ray.Direction, maxDistance, layers, out hit);
    }

    /// <summary>Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length but zero).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, LayerMask? mask = null)
    {
        if (direction.LengthSquared() == 0f)
        {
            throw new ArgumentException("A ray needs a direction that is not zero.", nameof(direction));
        }

        return Raycast(new Ray(origin, direction), out hit, maxDistance, mask);
    }

    /// <summary>Runs the fixed steps due for <paramref name="deltaTime"/> of scaled time, each followed by write-back and trigger notifications.</summary>
    internal void Simulate(float deltaTime)
    {
        ValidateRigidbodies();
        if (jitter == null)
        {
            return;
        }

        accumulator += deltaTime;
        int steps = 0;
        while (accumulator >= FixedStepSeconds - StepTolerance && steps < MaxStepsPerFrame)
        {
            SyncForStep();
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            jitter.Step(FixedStepSeconds, false);
            SimulationTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
            accumulator -= FixedStepSeconds;
            steps++;
            StepCount++;
            WriteBackMoved();

            // a listener that changed queries the tree, which must then hold every deferred body where it really is
            if (triggers.AnyListenerChanged())
            {
                SyncDeferred();
            }

            triggers.Update(jitter.DynamicTree);
        }

        if (accumulator >= FixedStepSeconds)
        {
            accumulator = 0;
        }

        if (fallen.Count > 0)
        {
            DropFallen();
        }
    }

    // after the steps, so no trigger pass or write-back runs while objects are switched off
    private void DropFallen()
    {
        for (int i = 0; i < fallen.Count; i++)
        {
            PhysicsBody body = fallen[i];
            Rigidbody? rb = body.Rigidbody;
            if (!body.Object.Exists || !body.Object.ActiveInHierarchy || rb == null)
            {
                continue;
            }

            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            world.Log.Log($"'{body.Object.Name}' fell below the fall limit ({fallLimit}) at {body.Transform.Position} and was deactivated.");
            body.Object.SetActive(false);
        }

        fallen.Clear();
    }

    /// <summary>One Jitter step of the bodies as they are, without syncing, write-back or triggers: the floor a frame's physics phase is measured against.</summary>
    internal void StepSimulationOnly() => jitter?.Step(FixedStepSeconds, false);

    internal void OnLayerChanged(SceneObject obj)
    {
        if (bodies.TryGetValue(obj, out PhysicsBody? body))
        {
            body.RefreshLayer();
        }
    }

    internal void Register(Collider collider)
    {
        if (collider.Shape != null)
        {
            return;
        }

        BodyOf(collider.SceneObject).AddCollider(collider);
    }

    internal void Unregister(Collider collider)
    {
        PhysicsBody? body = collider.Body;
        // after disposal the simulation's memory is gone and its bodies with it
        if (body == null || disposed)
        {
            return;
        }

        body.RemoveCollider(collider);
        DropIfEmpty(body);
        triggers.OnColliderRemoved(collider);
    }

    internal void Register(Rigidbody rigidbody)
    {
        PhysicsBody body = BodyOf(rigidbody.SceneObject);
        if (body.Rigidbody != null && body.Rigidbody != rigidbody)
        {
            world.Log.LogError($"'{rigidbody.Name}' has more than one Rigidbody; only the first one is simulated.");
            return;
        }

        body.SetRigidbody(rigidbody);
        toValidate.Add(rigidbody);
    }

    internal void Unregister(Rigidbody rigidbody)
    {
        PhysicsBody? body = rigidbody.Body;
        // after disposal the simulation's memory is gone and its bodies with it
        if (body == null || disposed)
        {
            return;
        }

        body.SetRigidbody(null);
        DropIfEmpty(body);
    }

    /// <summary>The collider moved, appeared or changed shape: its trigger pairs are tested again after the next step.</summary>
    internal void MarkTriggerRecheck(Collider collider) => triggers.MarkChanged(collider);

    /// <summary>The collider has a shape in the tree (new, rebuilt, or its object's hearing changed): its pairs are tested again at the next pass.</summary>
    internal void OnShapeAttached(Collider collider)
    {
        triggers.SetListening(collider, collider.SceneObject.TriggerReceiverCount > 0);
        triggers.MarkChanged(collider);
    }

    internal void OnShapeDetached(Collider collider) => triggers.SetListening(collider, false);

    /// <summary>A live collider's object gained its first receiver or lost its last: a pair no one hears any more ends silently now.</summary>
    internal void OnHearingChanged(Collider collider)
    {
        if (collider.SceneObject.TriggerReceiverCount == 0)
        {
            triggers.DropUnheard(collider);
        }

        OnShapeAttached(collider);
    }

    /// <summary>A component that hears trigger transitions joined the object (a copy's or one added at run time).</summary>
    internal void OnReceiverAdded(SceneObject obj)
    {
        obj.TriggerReceiverCount++;
        if (obj.TriggerReceiverCount == 1)
        {
            RetestHearing(obj);
        }
    }

    internal void OnReceiverRemoved(SceneObject obj)
    {
        obj.TriggerReceiverCount--;
        if (obj.TriggerReceiverCount == 0)
        {
            RetestHearing(obj);
        }
    }

    internal bool MoveCharacter(CharacterController controller, Vector3 displacement)
    {
        ObjectDisposedException.ThrowIf(disposed, this);

        // the capsule stops at solid colliders only, so bodies that are only triggers may stay deferred
        SyncTransforms(0);
        return motor.Move(jitter!.DynamicTree, controller, displacement);
    }

    internal void MarkDirty(PhysicsBody body)
    {
        body.IsDirty = true;
        if (!body.IsListed)
        {
            body.IsListed = true;
            dirty.Add(body);
        }
    }

    internal void SetMover(PhysicsBody body, bool mover)
    {
        if (body.IsMover == mover)
        {
            return;
        }

        body.IsMover = mover;
        if (mover)
        {
            body.MoverOrder = ++moverSequence;
        }
    }

    /// <summary>
    /// Writes the step's poses back to the transforms of the bodies Jitter kept awake, and of those
    /// that fell asleep in this step; sleeping bodies do not move and cost nothing. Bodies are
    /// written in the order they became movers, so the transforms (and the syncs they cause) follow
    /// a fixed order and runs stay deterministic.
    /// </summary>
    private void WriteBackMoved()
    {
        writeBackPass++;
        writeBacks.Clear();
        nextAwake.Clear();
        ReadOnlySpan<Jitter2.Dynamics.RigidBody> active = jitter!.RigidBodies.Active;
        for (int i = 0; i < active.Length; i++)
        {
            if (active[i].Tag is PhysicsBody body && body.IsMover)
            {
                body.WriteBackPass = writeBackPass;
                writeBacks.Add(body);
                nextAwake.Add(body);
            }
        }

        for (int i = 0; i < awake.Count; i++)
        {
            PhysicsBody body = awake[i];
            if (body.IsMover && body.WriteBackPass != writeBackPass)
            {
                body.WriteBackPass = writeBackPass;
                writeBacks.Add(body);
            }
        }

        if (writeBacks.Count > 1)
        {
            writeBacks.Sort(PhysicsBody.ByMoverOrder);
        }

        for (int i = 0; i < writeBacks.Count; i++)
        {
            PhysicsBody body = writeBacks[i];
            body.WriteBack();
            if (body.Jitter.Position.Y < fallLimit && body.Jitter.MotionType == Jitter2.Dynamics.MotionType.Dynamic && !fallen.Contains(body))
            {
                fallen.Add(body);
            }
        }

        (awake, nextAwake) = (nextAwake, awake);
    }

    /// <summary>Moves every body whose transform code moved since the last sync.</summary>
    internal void SyncTransforms() => SyncTransforms(~0);

    /// <summary>
    /// Moves the bodies whose transforms code moved, except those that are only triggers and lie
    /// on none of <paramref name="visibleLayers"/>: no contact needs them, and the query about to
    /// run cannot see them.
    /// </summary>
    private void SyncTransforms(int visibleLayers) => SyncDirty(visibleLayers, false);

    /// <summary>
    /// Before a step: moves the bodies whose new pose the step needs. A body that is only triggers
    /// stays where Jitter had it, its new pose read for the trigger pass; a query or trigger test
    /// that can see it syncs it first. On a carried stack that spares Jitter's position setter
    /// (bounds, tree and contact upkeep) for every brick on every step.
    /// </summary>
    private void SyncForStep() => SyncDirty(0, true);

    private void SyncDirty(int visibleLayers, bool forStep)
    {
        // a sync never dirties another body, yet the count is read each time so the list could grow safely
        int kept = 0;
        for (int i = 0; i < dirty.Count; i++)
        {
            PhysicsBody body = dirty[i];
            if (!body.IsDirty)
            {
                body.IsListed = false;
            }
            else if ((body.LayerBit & visibleLayers) == 0 && body.StepNeedsNoPose && (!forStep || body.Defer()))
            {
                dirty[kept++] = body;
            }
            else
            {
                body.SyncFromTransform();
                body.IsListed = false;
            }
        }

        dirty.RemoveRange(kept, dirty.Count - kept);
    }

    /// <summary>Syncs every deferred body, so the tree holds each where its transform is.</summary>
    private void SyncDeferred()
    {
        for (int i = 0; i < dirty.Count; i++)
        {
            if (dirty[i].IsDeferred)
            {
                dirty[i].SyncFromTransform();
            }
        }
    }

    /// <summary>Gives back the simulation's unmanaged memory; the owning world calls it when it is disposed.</summary>
    internal void Dispose()
    {
        disposed = true;
        jitter?.Dispose();
        jitter = null;
        bodies.Clear();
        dirty.Clear();
        awake.Clear();
        nextAwake.Clear();
        writeBacks.Clear();
        fallen.Clear();
    }

    private static void CheckRadius(float radius)
    {
        if (!(radius >= 0f) || float.IsInfinity(radius))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A query sphere's radius is a finite value of 0 or more.");
        }
    }

    /// <summary>The object's pairs become audible or silent: its live colliders are tested again at the next pass.</summary>
    private void RetestHearing(SceneObject obj)
    {
        if (!disposed && bodies.TryGetValue(obj, out PhysicsBody? body))
        {
            body.OnHearingChanged();
        }
    }

    private PhysicsBody BodyOf(SceneObject obj)
    {
        if (!bodies.TryGetValue(obj, out PhysicsBody? body))
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            jitter ??= CreateJitterWorld();
            body = new PhysicsBody(this, jitter, obj);
            bodies.Add(obj, body);
        }

        return body;
    }

    private void DropIfEmpty(PhysicsBody body)
    {
        if (!body.IsEmpty)
        {
            return;
        }

        SetMover(body, false);

        bodies.Remove(body.Object);
        body.Destroy(jitter!);
    }

    /// <summary>Logs, once per enabling, a rigid body whose object has no collider: it would fall through everything unseen.</summary>
    private void ValidateRigidbodies()
    {
        for (int i = 0; i < toValidate.Count; i++)
        {
            Rigidbody rb = toValidate[i];
            if (rb.Exists && rb.SceneObject.GetComponent<Collider>() == null)
            {
                world.Log.LogError($"The Rigidbody on '{rb.Name}' has no collider on its object: it collides with nothing and queries never find it.");
            }
        }

        toValidate.Clear();
    }

    private static JitterWorld CreateJitterWorld()
    {
        var created = new JitterWorld
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = Gravity,
            BroadPhaseFilter = new TriggerContactFilter(),
        };
        created.IslandActivated += OnIslandActivated;
        return created;
    }

    /// <summary>
    /// Continuous collision detection visits every body that has it switched on, asleep or not, so
    /// a body keeps it only while awake: it goes off when the body falls asleep (its write-back) and
    /// comes back here when something wakes the body's island.
    /// </summary>
    private static void OnIslandActivated(Jitter2.Collision.Island island)
    {
        foreach (Jitter2.Dynamics.RigidBody body in island.Bodies)
        {
            if (body.MotionType == Jitter2.Dynamics.MotionType.Dynamic)
            {
                body.EnableCcd = true;
            }
        }
    }
}
