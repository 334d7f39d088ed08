using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brickstack.Engine;

/// <summary>
/// A box collider whose body is turned about the world's y axis only (the ground, fences, pads and
/// crates of a level), in the form the character's exact tests use: its centre, half extents and the
/// cosine and sine of its yaw. In its own frame it is axis-aligned and y stays y.
/// </summary>
internal readonly struct YawBox
{
    // quaternion x and z parts up to this count as no tilt: the axes lean by about twice it in radians
    private const float TiltTolerance = 1e-6f;

    public readonly Vector3 Centre;
    public readonly Vector3 HalfExtents;
    public readonly float Cos;
    public readonly float Sin;

    public YawBox(Vector3 centre, Vector3 halfExtents, float cos, float sin)
    {
        Centre = centre;
        HalfExtents = halfExtents;
        Cos = cos;
        Sin = sin;
    }

    /// <summary>True when a rotation turns about y only, so an upright capsule stays upright under it.</summary>
    public static bool IsYawOnly(in JQuaternion q) => MathF.Abs(q.X) <= TiltTolerance && MathF.Abs(q.Z) <= TiltTolerance;

    /// <summary>The box of a collider shape, when it is a box on a body turned about y only.</summary>
    public static bool TryCreate(ColliderShape shape, out YawBox box)
    {
        JQuaternion q = shape.RigidBody.Orientation;
        if (shape.OriginalShape is not BoxShape boxShape || !IsYawOnly(q))
        {
            box = default;
            return false;
        }

        // a rotation by a about y is (0, sin a/2, 0, cos a/2): cos a = w^2 - y^2, sin a = 2wy
        float norm = (q.W * q.W) + (q.Y * q.Y);
        float cos = ((q.W * q.W) - (q.Y * q.Y)) / norm;
        float sin = 2f * q.W * q.Y / norm;
        var offset = (Vector3)shape.Translation;
        var centre = (Vector3)shape.RigidBody.Position + Rotate(offset, cos, sin);
        box = new YawBox(centre, (Vector3)boxShape.Size * 0.5f, cos, sin);
        return true;
    }

    /// <summary>A world point in the box's frame (its centre at the origin, its faces on the axes).</summary>
    public Vector3 ToLocal(Vector3 world)
    {
        Vector3 v = world - Centre;
        return new Vector3((Cos * v.X) - (Sin * v.Z), v.Y, (Sin * v.X) + (Cos * v.Z));
    }

    /// <summary>A direction in the box's frame.</summary>
    public Vector3 DirectionToLocal(Vector3 world) => new((Cos * world.X) - (Sin * world.Z), world.Y, (Sin * world.X) + (Cos * world.Z));

    /// <summary>A direction in the box's frame back in world space.</summary>
    public Vector3 DirectionToWorld(Vector3 local) => Rotate(local, Cos, Sin);

    // turns +z toward +x for a positive angle, as the engine's and Jitter's rotations about y do
    private static Vector3 Rotate(Vector3 v, float cos, float sin) => new((cos * v.X) + (sin * v.Z), v.Y, (cos * v.Z) - (sin * v.X));
}
