/*
 * Supplies the physics sphere for a collider, either new or resized in place, with both paths
 * sharing one radius calculation.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brickstack.Engine;

/// <summary>A sphere around <see cref="Collider.Center"/>; its radius scales with the largest axis of the lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    [Designer]
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => SetSize(ref radius, value, "radius");
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    /// <summary>
    /// Returns false, leaving the shape untouched, when it is not a sphere.
    /// </summary>
    internal override bool Resize(RigidBodyShape shape, Vector3 scale)
    {
        if (shape is not SphereShape sphere)
        {
            return false;
        }

        sphere.Radius = ScaledRadius(scale);
        return true;
    }

    private float ScaledRadius(Vector3 scale)
    {
        // Mirrored axes count by magnitude: radius 0.5 at scale (1, -3, 2) gives 1.5.
        Vector3 a = Vector3.Abs(scale);
        float largest = MathF.Max(a.X, MathF.Max(a.Y, a.Z));
        // The lower bound still applies when the scale is zero.
        return MathF.Max(radius * largest, PhysicsMath.MinDimension);
    }
}
