using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Brickstack.Engine;

/// <summary>
/// The Jitter body of one scene object: one shape per live collider, motion from the object's
/// rigid body (dynamic or kinematic), kinematic for a character, static otherwise. It watches the
/// object's transform so that only moved objects are synced, and writes simulated motion back.
/// </summary>
internal sealed class PhysicsBody : ITransformWatcher
{
    // linear damping off so throws follow the impulse; angular damping so spins and rolling balls die out
    // (Jitter has no rolling resistance: a ball on flat ground would otherwise roll for many seconds)
    private const float LinearDamping = 0f;
    private const float AngularDamping = 0.02f;

    private readonly List<Collider> colliders = new(1);
    private Vector3 shapeScale;
    private bool writingBack;
    private bool onlyTriggers;

    public PhysicsBody(PhysicsWorld physics, JitterWorld world, SceneObject owner)
    {
        Physics = physics;
        Object = owner;
        Transform = owner.Transform;
        shapeScale = Transform.LossyScale;
        Jitter = world.CreateRigidBody();
        Jitter.Tag = this;
        Jitter.MotionType = MotionType.Static;
        Jitter.Damping = (LinearDamping, AngularDamping);
        Jitter.Position = Transform.Position;
        Jitter.Orientation = PhysicsMath.ToJitter(Transform.Rotation);
        LastPosition = Jitter.Position;
        LastOrientation = Jitter.Orientation;
        Transform.AddWatcher(this);
    }

    public PhysicsWorld Physics { get; }

    public SceneObject Object { get; }

    public Transform Transform { get; }

    public RigidBody Jitter { get; }

    public Rigidbody? Rigidbody { get; private set; }

    public bool IsEmpty => colliders.Count == 0 && Rigidbody == null;

    /// <summary>Moved by code since its last sync: Jitter's pose is behind the transform's.</summary>
    public bool IsDirty { get; set; }

    /// <summary>In the world's dirty list (which may keep a deferred body over several steps).</summary>
    public bool IsListed { get; set; }

    /// <summary>Dirty, and its new pose was read for the trigger pass without moving the Jitter body (<see cref="Defer"/>).</summary>
    public bool IsDeferred { get; private set; }

    /// <summary>The pose of a deferred body, as its transform had it at the last step.</summary>
    public JVector PendingPosition { get; private set; }

    public JQuaternion PendingOrientation { get; private set; }

    /// <summary>Orders write-backs by when bodies became movers.</summary>
    public static readonly Comparison<PhysicsBody> ByMoverOrder = static (a, b) => a.MoverOrder.CompareTo(b.MoverOrder);

    /// <summary>A body whose motion is written back (dynamic and kinematic).</summary>
    public bool IsMover { get; set; }

    /// <summary>When the body last became a mover; write-backs follow this order.</summary>
    public long MoverOrder { get; set; }

    /// <summary>The write-back pass that last took this body, so no body is written twice in one.</summary>
    public long WriteBackPass { get; set; }

    /// <summary>The pose last read from or written to the transform.</summary>
    public JVector LastPosition { get; private set; }

    public JQuaternion LastOrientation { get; private set; }

    /// <summary>The layer bit of the object, which queries filter on.</summary>
    public int LayerBit => 1 << Object.Layer;

    public Vector3 Velocity
    {
        get => Jitter.Velocity;
        set
        {
            BringCurrent();
            Jitter.Velocity = value;
            Wake();
            RefreshOnlyTriggers();
        }
    }

    public Vector3 AngularVelocity
    {
        get => Jitter.AngularVelocity;
        set
        {
            BringCurrent();
            Jitter.AngularVelocity = value;
            Wake();
            RefreshOnlyTriggers();
        }
    }

    public MotionType DesiredMotion
    {
        get
        {
            if (Rigidbody != null)
            {
                return Rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            }

            for (int i = 0; i < colliders.Count; i++)
            {
                if (colliders[i] is CharacterController)
                {
                    return MotionType.Kinematic;
                }
            }

            return MotionType.Static;
        }
    }

    public void OnWorldChanged(Transform transform)
    {
        if (!writingBack && !IsDirty)
        {
            Physics.MarkDirty(this);
        }
    }

    public void AddCollider(Collider collider)
    {
        BringCurrent();
        colliders.Add(collider);
        collider.Body = this;
        AttachShape(collider);
        ApplyMotion();
    }

    public void RemoveCollider(Collider collider)
    {
        BringCurrent();
        DetachShape(collider);
        colliders.Remove(collider);
        collider.Body = null;
        ApplyMotion();
    }

    /// <summary>
    /// The trigger flag changed: the same shape leaves the body and joins it again, which drops the
    /// contacts it had (and allocates nothing, unlike building a new one).
    /// </summary>
    public void ChangeTriggerFlag(Collider collider)
    {
        BringCurrent();
        ColliderShape? shape = collider.Shape;
        if (shape == null)
        {
            return;
        }

        DetachShape(collider);
        shape.IsTrigger = collider.IsTrigger;
        collider.Shape = shape;
        Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
        Physics.OnShapeAttached(collider);
        ApplyMotion();
    }

    /// <summary>A new size or centre: the shape keeps its place in Jitter and only its extents change, so resizing allocates nothing.</summary>
    public void ResizeShape(Collider collider)
    {
        BringCurrent();
        ResizeInPlace(collider);
        ApplyMotion();
    }

    public void SetRigidbody(Rigidbody? rigidbody)
    {
        BringCurrent();
        if (Rigidbody != null)
        {
            Rigidbody.StoreMotion(Jitter.Velocity, Jitter.AngularVelocity);
            Rigidbody.Body = null;
        }

        Rigidbody = rigidbody;
        if (rigidbody != null)
        {
            rigidbody.Body = this;
        }

        ApplyMotion();
        if (rigidbody != null && !rigidbody.IsKinematic)
        {
            rigidbody.TakeStoredMotion(out Vector3 linear, out Vector3 angular, out Vector3 angularImpulse);
            Jitter.Velocity = linear;
            Jitter.AngularVelocity = angular;
            if (angularImpulse != Vector3.Zero)
            {
                ApplyTorqueImpulse(angularImpulse);
            }

            RefreshOnlyTriggers();
        }
    }

    /// <summary>Brings Jitter's motion type, mass and gravity in line with the components.</summary>
    public void ApplyMotion()
    {
        BringCurrent();
        MotionType wanted = DesiredMotion;
        if (Jitter.MotionType != wanted)
        {
            Jitter.MotionType = wanted;
            if (wanted == MotionType.Kinematic)
            {
                // kinematic bodies keep their velocity in Jitter; ours are moved by their transforms only
                Jitter.Velocity = JVector.Zero;
                Jitter.AngularVelocity = JVector.Zero;
            }
        }

        if (wanted == MotionType.Dynamic)
        {
            Jitter.SetMassInertia(Rigidbody!.Mass);
            Jitter.AffectedByGravity = Rigidbody.UseGravity;
            Wake();
        }

        Physics.SetMover(this, wanted != MotionType.Static);
        RefreshOnlyTriggers();
    }

    public void ApplyImpulse(Vector3 impulse)
    {
        BringCurrent();
        JVector j = impulse;
        Jitter.ApplyImpulse(in j, false);
        Wake();
        RefreshOnlyTriggers();
    }

    /// <summary>Changes angular velocity by the world inverse inertia times the angular impulse.</summary>
    public void ApplyTorqueImpulse(Vector3 impulse)
    {
        BringCurrent();
        JQuaternion q = Jitter.Orientation;
        JVector local = JVector.ConjugatedTransform(impulse, q);
        JSymmetricMatrix inverseInertia = Jitter.InverseInertia;
        local = JVector.Transform(local, inverseInertia);
        Jitter.AngularVelocity += JVector.Transform(local, q);
        Wake();
        RefreshOnlyTriggers();
    }

    public void RefreshLayer()
    {
        int bit = 1 << Object.Layer;
        for (int i = 0; i < colliders.Count; i++)
        {
            colliders[i].Shape!.LayerBit = bit;
        }
    }

    /// <summary>Moves the Jitter body to where code put the transform; a changed scale rebuilds the shapes.</summary>
    public void SyncFromTransform()
    {
        IsDirty = false;
        IsDeferred = false;
        Vector3 scale = Transform.LossyScale;
        if (scale != shapeScale)
        {
            shapeScale = scale;
            for (int i = 0; i < colliders.Count; i++)
            {
                ResizeInPlace(colliders[i]);
            }

            ApplyMotion();
        }

        JVector position = Transform.Position;
        JQuaternion orientation = PhysicsMath.ToJitter(Transform.Rotation);
        bool moved = false;
        if (position != Jitter.Position)
        {
            Jitter.Position = position;
            moved = true;
        }

        if (orientation != Jitter.Orientation)
        {
            Jitter.Orientation = orientation;
            moved = true;
        }

        if (moved)
        {
            MarkCollidersMoved();
            if (Jitter.MotionType != MotionType.Static)
            {
                Wake();
            }
        }

        LastPosition = position;
        LastOrientation = orientation;
    }

    /// <summary>
    /// True when a step has no use for this body's new pose: it is not dynamic and not moving by a
    /// velocity, and every shape on it is a trigger, so Jitter's broad phase makes no contact with
    /// it. Kept up to date by every change to the body's shapes or motion, so the syncs before
    /// queries and moves only read a flag.
    /// </summary>
    public bool StepNeedsNoPose => onlyTriggers;

    /// <summary>
    /// Reads the pose code gave the transform, for the trigger pass, without moving the Jitter body;
    /// a new pose gets the colliders tested again. False, and nothing done, when the scale changed:
    /// the shapes must be resized, which is a sync.
    /// </summary>
    public bool Defer()
    {
        if (Transform.LossyScale != shapeScale)
        {
            return false;
        }

        JVector position = Transform.Position;
        JQuaternion orientation = PhysicsMath.ToJitter(Transform.Rotation);
        bool moved = IsDeferred
            ? position != PendingPosition || orientation != PendingOrientation
            : position != Jitter.Position || orientation != Jitter.Orientation;
        PendingPosition = position;
        PendingOrientation = orientation;
        IsDeferred = true;
        if (moved)
        {
            MarkCollidersMoved();
        }

        return true;
    }

    /// <summary>A deferred body is synced before anything changes its shapes or motion, so Jitter never builds on a stale pose.</summary>
    public void BringCurrent()
    {
        if (IsDeferred)
        {
            SyncFromTransform();
        }
    }

    /// <summary>Writes the simulated pose to the transform when the step moved the body, without waking the own watcher.</summary>
    public void WriteBack()
    {
        if (!Jitter.IsActive && Jitter.MotionType == MotionType.Dynamic)
        {
            // Jitter keeps a sleeping body's last velocity and resumes it on waking: a body at rest has none
            Jitter.Velocity = JVector.Zero;
            Jitter.AngularVelocity = JVector.Zero;

            // a resting body needs no sweep, and a sleeping one with it on would still cost one every step
            Jitter.EnableCcd = false;
        }

        JVector position = Jitter.Position;
        JQuaternion orientation = Jitter.Orientation;
        if (position == LastPosition && orientation == LastOrientation)
        {
            return;
        }

        LastPosition = position;
        LastOrientation = orientation;
        MarkCollidersMoved();
        writingBack = true;
        try
        {
            Transform.Rotation = PhysicsMath.ToEngine(orientation);
            Transform.Position = position;

            // reading the placement makes the transform clean again, so the next move by code is heard
            _ = Transform.Position;
        }
        finally
        {
            writingBack = false;
        }
    }

    public void Destroy(JitterWorld world)
    {
        // an entry left in the dirty list is dropped at the next sync, never synced
        IsDirty = false;
        IsDeferred = false;
        Transform.RemoveWatcher(this);
        world.Remove(Jitter);
    }

    private void RefreshOnlyTriggers()
    {
        onlyTriggers = colliders.Count > 0 && Jitter.MotionType != MotionType.Dynamic && Jitter.Velocity == JVector.Zero && Jitter.AngularVelocity == JVector.Zero;
        for (int i = 0; i < colliders.Count && onlyTriggers; i++)
        {
            onlyTriggers = colliders[i].Shape is { IsTrigger: true };
        }
    }

    /// <summary>Wakes the body with its sweep against tunnelling back on: a sleeping dynamic body has it off.</summary>
    private void Wake()
    {
        Jitter.SetActivationState(true);
        if (Jitter.MotionType == MotionType.Dynamic)
        {
            Jitter.EnableCcd = true;
        }
    }

    private void AttachShape(Collider collider)
    {
        var shape = new ColliderShape(collider, collider.CreateShape(shapeScale), collider.Center * shapeScale);
        collider.Shape = shape;
        Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
        Physics.OnShapeAttached(collider);
    }

    private void ResizeInPlace(Collider collider)
    {
        ColliderShape? shape = collider.Shape;
        if (shape == null || shape.IsTrigger != collider.IsTrigger || !collider.Resize(shape.OriginalShape, shapeScale))
        {
            DetachShape(collider);
            AttachShape(collider);
            return;
        }

        shape.Translation = collider.Center * shapeScale;

        // the tree keeps a box per shape; a body at rest would otherwise keep the old one until it moves
        Jitter.World.DynamicTree.Update(shape);
        if (Jitter.MotionType != MotionType.Static)
        {
            Wake();
        }

        Physics.MarkTriggerRecheck(collider);
    }

    /// <summary>The object gained its first trigger receiver or lost its last one.</summary>
    public void OnHearingChanged()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].Shape != null)
            {
                Physics.OnHearingChanged(colliders[i]);
            }
        }
    }

    private void MarkCollidersMoved()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            Physics.MarkTriggerRecheck(colliders[i]);
        }
    }

    private void DetachShape(Collider collider)
    {
        if (collider.Shape != null)
        {
            Jitter.RemoveShape(collider.Shape, MassInertiaUpdateMode.Preserve);
            collider.Shape = null;
            Physics.OnShapeDetached(collider);
        }
    }
}
