using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brickstack.Engine;

/// <summary>
/// Base of the colliders: a shape on its object's layer. It takes part in physics while the
/// component is enabled and its object active; a trigger makes no contact response but is still
/// found by queries and raises trigger notifications.
/// </summary>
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
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                // the shape leaves and rejoins its body, which drops its contacts; its pairs are tested again at the next pass
                Body?.ChangeTriggerFlag(this);
            }
        }
    }

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The body of this collider's object while the collider takes part in physics.</summary>
    internal PhysicsBody? Body { get; set; }

    /// <summary>The shape in Jitter's tree; null while the collider is disabled.</summary>
    internal ColliderShape? Shape { get; set; }

    /// <summary>Waiting for its trigger pairs to be tested again after the next step.</summary>
    internal bool TriggerRecheck { get; set; }

    /// <summary>Its place in the pass's list of changed colliders, so a pair of two changed ones is tested once.</summary>
    internal int RecheckIndex { get; set; }

    /// <summary>Its place in the trigger tracker's list of colliders whose objects have a receiver; -1 when not in it.</summary>
    internal int ListenerIndex { get; set; } = -1;

    /// <summary>Builds the base shape at the object's lossy scale, centred on the origin.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Sets a shape this collider built to its size at <paramref name="scale"/>; false when the shape is of another kind and must be built anew.</summary>
    internal abstract bool Resize(RigidBodyShape shape, Vector3 scale);

    /// <summary>Brings the shape to the new size, if the collider is live; the shape is resized in place, not built anew.</summary>
    internal void ShapeChanged() => Body?.ResizeShape(this);

    /// <summary>Sets one size of the shape after checking it is finite and above 0, and rebuilds the shape.</summary>
    private protected void SetSize(ref float size, float value, string what)
    {
        PhysicsMath.CheckSize(value, what, this);
        size = value;
        ShapeChanged();
    }

    protected internal override void OnEnabled() => World.Physics.Register(this);

    protected internal override void OnDisabled() => World.Physics.Unregister(this);
}
