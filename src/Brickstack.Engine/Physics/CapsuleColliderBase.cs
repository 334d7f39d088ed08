using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brickstack.Engine;

/// <summary>
/// The capsule's size and shape, shared by <see cref="CapsuleCollider"/> and
/// <see cref="CharacterController"/>: a capsule along the object's local y axis whose height includes
/// both caps (a height below two radii gives a sphere). The two stay separate kinds, so a lookup of
/// one never returns the other.
/// </summary>
public abstract class CapsuleColliderBase : Collider
{
    [Designer]
    private float radius = 0.5f;

    [Designer]
    private float height = 2f;

    private protected CapsuleColliderBase()
    {
    }

    public float Radius
    {
        get => radius;
        set => SetSize(ref radius, value, "radius");
    }

    /// <summary>Full height including both caps.</summary>
    public float Height
    {
        get => height;
        set => SetSize(ref height, value, "height");
    }

    internal sealed override RigidBodyShape CreateShape(Vector3 scale) => PhysicsMath.Capsule(radius, height, scale);

    internal sealed override bool Resize(RigidBodyShape shape, Vector3 scale) => PhysicsMath.ResizeCapsule(shape, radius, height, scale);
}
