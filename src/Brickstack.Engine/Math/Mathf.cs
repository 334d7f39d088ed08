using System.Numerics;

namespace Brickstack.Engine;

/// <summary>Float helpers in degrees and engine conventions.</summary>
public static class Mathf
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Two vectors are equal when their squared distance is below this.</summary>
    public const float VectorEqualityTolerance = 9.99999944e-11f;

    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    public static float Lerp(float a, float b, float t) => a + ((b - a) * Clamp01(t));

    public static float LerpUnclamped(float a, float b, float t) => a + ((b - a) * t);

    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta)
        {
            return target;
        }

        return current + (MathF.Sign(target - current) * maxDelta);
    }

    /// <summary>Wraps an angle into [0, 360).</summary>
    public static float Repeat360(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f)
        {
            r += 360f;
        }

        // -1e-7 % 360 + 360 rounds to 360 in float arithmetic
        return r >= 360f ? 0f : r;
    }

    /// <summary>Shortest signed difference from <paramref name="current"/> to <paramref name="target"/>, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = Repeat360(target - current);
        return d > 180f ? d - 360f : d;
    }

    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>Vector equality with the engine tolerance (squared distance below 9.99999944e-11).</summary>
    public static bool VectorEquals(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < VectorEqualityTolerance;

    public static bool VectorEquals(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < VectorEqualityTolerance;

    /// <summary>Moves a point toward a target by at most <paramref name="maxDistance"/>, landing exactly on it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 delta = target - current;
        float length = delta.Length();
        if (length <= maxDistance || length == 0f)
        {
            return target;
        }

        return current + (delta / length * maxDistance);
    }

    /// <summary>Scales a vector down to at most the given length.</summary>
    public static Vector2 ClampLength(Vector2 v, float maxLength)
    {
        float sq = v.LengthSquared();
        if (sq > maxLength * maxLength)
        {
            return v / MathF.Sqrt(sq) * maxLength;
        }

        return v;
    }
}
