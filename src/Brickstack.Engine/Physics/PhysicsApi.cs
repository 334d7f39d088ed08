using System.Numerics;

namespace Brickstack.Engine;

// The public surface of the physics layer that game code is written against. The bodies here are
// placeholders until the Jitter2-backed implementation replaces them.

/// <summary>Receives trigger notifications when a collider of its object starts or stops overlapping a trigger (either side may be the trigger).</summary>
public interface ITriggerReceiver
{
    void OnTriggerEntered(Collider other);

    void OnTriggerLeft(Collider other);
}

/// <summary>What a ray hit.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider);

/// <summary>Base of the colliders: a shape on its object's layer, with enabled (the component's flag) and trigger flags.</summary>
public abstract class Collider : Component
{
    [Designer]
    private bool isTrigger;

    [Designer]
    private Vector3 center;

    /// <summary>A trigger makes no contact response but is found by queries and raises trigger notifications.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set => center = value;
    }
}

public sealed class BoxCollider : Collider
{
    [Designer]
    private Vector3 size = Vector3.One;

    /// <summary>Full extents in the object's local space (scaled by the transform).</summary>
    public Vector3 Size
    {
        get => size;
        set => size = value;
    }
}

public sealed class SphereCollider : Collider
{
    [Designer]
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => radius = value;
    }
}

/// <summary>A capsule along the object's local y axis; height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    [Designer]
    private float radius = 0.5f;

    [Designer]
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set => radius = value;
    }

    public float Height
    {
        get => height;
        set => height = value;
    }
}

/// <summary>Makes its object's collider a simulated body: gravity, contacts, impulses. The body drives the transform.</summary>
public sealed class Rigidbody : Component
{
    [Designer]
    private float mass = 1f;

    [Designer]
    private bool isKinematic;

    [Designer]
    private bool useGravity = true;

    public float Mass
    {
        get => mass;
        set => mass = value;
    }

    /// <summary>A kinematic body is moved by code only: no gravity, no impulses.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set => isKinematic = value;
    }

    public bool UseGravity
    {
        get => useGravity;
        set => useGravity = value;
    }

    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }

    /// <summary>An instant change of momentum.</summary>
    public void AddImpulse(Vector3 impulse) => Velocity += impulse / mass;

    /// <summary>An instant change of angular momentum.</summary>
    public void AddTorqueImpulse(Vector3 impulse) => AngularVelocity += impulse;
}

/// <summary>A capsule moved by a displacement; it stops at and slides along static obstacles and stands on the ground.</summary>
public sealed class CharacterController : Collider
{
    [Designer]
    private float radius = 0.5f;

    [Designer]
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set => radius = value;
    }

    public float Height
    {
        get => height;
        set => height = value;
    }

    /// <summary>Whether the last move ended standing on something.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Moves by the displacement as far as obstacles allow.</summary>
    public void Move(Vector3 displacement)
    {
        Transform.Position += displacement;
        IsGrounded = false;
    }
}
