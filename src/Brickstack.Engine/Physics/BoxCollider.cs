using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brickstack.Engine;

/// <summary>A box around <see cref="Collider.Center"/>, aligned with the object's axes.</summary>
public sealed class BoxCollider : Collider
{
    [Designer]
    private Vector3 size = Vector3.One;

    /// <summary>Full extents in the object's local space (scaled by the transform's lossy scale).</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            PhysicsMath.CheckSize(value.X, "size.x", this);
            PhysicsMath.CheckSize(value.Y, "size.y", this);
            PhysicsMath.CheckSize(value.Z, "size.z", this);
            size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        Vector3 s = Extents(scale);
        return new BoxShape(s.X, s.Y, s.Z);
    }

    internal override bool Resize(RigidBodyShape shape, Vector3 scale)
    {
        if (shape is not BoxShape box)
        {
            return false;
        }

        box.Size = Extents(scale);
        return true;
    }

    private Vector3 Extents(Vector3 scale) => Vector3.Max(size * Vector3.Abs(scale), new Vector3(PhysicsMath.MinDimension));
}
