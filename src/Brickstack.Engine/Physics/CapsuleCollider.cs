using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brickstack.Engine;

/// <summary>A capsule along the object's local y axis; the height includes both caps. A height below two radii gives a sphere.</summary>
public sealed class CapsuleCollider : Collider
{
    [Designer]
    private float radius = 0.5f;

    [Designer]
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set
        {
            PhysicsMath.CheckSize(value, "radius", this);
            radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            PhysicsMath.CheckSize(value, "height", this);
            height = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => PhysicsMath.Capsule(radius, height, scale);

    internal override bool Resize(RigidBodyShape shape, Vector3 scale) => PhysicsMath.ResizeCapsule(shape, radius, height, scale);
}
