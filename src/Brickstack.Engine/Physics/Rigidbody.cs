using System.Numerics;

namespace Brickstack.Engine;

/// <summary>
/// Makes its object's colliders one simulated body: gravity, contacts, impulses. The body drives
/// the object's transform after each physics step. A kinematic body is moved by code (its
/// transform) and ignores gravity and impulses. Needs a collider on the same object.
/// </summary>
public sealed class Rigidbody : Component
{
    [Designer]
    private float mass = 1f;

    [Designer]
    private bool isKinematic;

    [Designer]
    private bool useGravity = true;

    // motion while the body is not in the physics world (before it is enabled, or while disabled)
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Vector3 pendingAngularImpulse;

    /// <summary>Mass in kilograms; above 0.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            PhysicsMath.CheckSize(value, "mass", this);
            mass = value;
            Body?.ApplyMotion();
        }
    }

    /// <summary>A kinematic body is moved by code only: no gravity, no impulses. Becoming kinematic stops the body.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic != value)
            {
                isKinematic = value;
                Body?.ApplyMotion();
            }
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            Body?.ApplyMotion();
        }
    }

    /// <summary>Linear velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity ?? velocity;
        set
        {
            if (Body != null)
            {
                Body.Velocity = value;
            }
            else
            {
                velocity = value;
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity ?? angularVelocity;
        set
        {
            if (Body != null)
            {
                Body.AngularVelocity = value;
            }
            else
            {
                angularVelocity = value;
            }
        }
    }

    internal PhysicsBody? Body { get; set; }

    /// <summary>An instant change of momentum (velocity changes by impulse / mass). Ignored by kinematic bodies.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (isKinematic)
        {
            return;
        }

        if (Body != null)
        {
            Body.ApplyImpulse(impulse);
        }
        else
        {
            velocity += impulse / mass;
        }
    }

    /// <summary>An instant change of angular momentum about the body's origin. Ignored by kinematic bodies.</summary>
    public void AddTorqueImpulse(Vector3 impulse)
    {
        if (isKinematic)
        {
            return;
        }

        if (Body != null)
        {
            Body.ApplyTorqueImpulse(impulse);
        }
        else
        {
            // the inertia is only known once the body has its shapes
            pendingAngularImpulse += impulse;
        }
    }

    /// <summary>Hands the motion kept while unregistered to the new body.</summary>
    internal void TakeStoredMotion(out Vector3 linear, out Vector3 angular, out Vector3 angularImpulse)
    {
        linear = velocity;
        angular = angularVelocity;
        angularImpulse = pendingAngularImpulse;
        pendingAngularImpulse = Vector3.Zero;
    }

    /// <summary>Keeps the body's motion while it is out of the physics world.</summary>
    internal void StoreMotion(Vector3 linear, Vector3 angular)
    {
        velocity = linear;
        angularVelocity = angular;
    }

    protected internal override void OnEnabled() => World.Physics.Register(this);

    protected internal override void OnDisabled() => World.Physics.Unregister(this);
}
