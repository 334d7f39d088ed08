using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brickstack.Engine;

/// <summary>
/// Conversions between engine and Jitter values, and shape sizing shared by the colliders.
/// Both sides use the same axes (x right, y up, z forward in engine terms) and the same quaternion
/// algebra, so positions and rotations keep their numbers: the engine's positive yaw and Jitter's
/// positive rotation about y both turn +z toward +x. Handedness only changes how a rotation looks
/// on screen, not the matrix it stands for.
/// </summary>
internal static class PhysicsMath
{
    /// <summary>Smallest shape dimension handed to Jitter, which rejects zero sizes (an object scaled to nothing).</summary>
    public const float MinDimension = 1e-4f;

    public static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToEngine(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>A capsule along local y; the radius scales with the larger horizontal scale so the caps stay round.</summary>
    public static CapsuleShape Capsule(float radius, float height, Vector3 scale)
    {
        CapsuleSize(radius, height, scale, out float r, out float length);
        return new CapsuleShape(r, length);
    }

    /// <summary>Sets a capsule shape to the size <see cref="Capsule"/> would build; false for a shape of another kind.</summary>
    public static bool ResizeCapsule(RigidBodyShape shape, float radius, float height, Vector3 scale)
    {
        if (shape is not CapsuleShape capsule)
        {
            return false;
        }

        CapsuleSize(radius, height, scale, out float r, out float length);
        capsule.Radius = r;
        capsule.Length = length;
        return true;
    }

    private static void CapsuleSize(float radius, float height, Vector3 scale, out float r, out float length)
    {
        r = MathF.Max(radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), MinDimension);
        float h = height * MathF.Abs(scale.Y);
        length = MathF.Max(h - (2f * r), 0f);
    }

    /// <summary>Throws unless a size is finite and above 0, naming the component in the message.</summary>
    public static void CheckSize(float value, string what, Component owner)
    {
        if (!(value > 0f) || float.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(what, value, $"{owner}: {what} must be a finite value above 0.");
        }
    }
}
