/*
 * Holds the strip's points in one array whose length is the point count, and lists the component
 * in the world's registry from enable to disable.
 */
using System.Numerics;

namespace Brickstack.Engine;

/// <summary>Draws a strip through points (world space, or local to the object when <see cref="UseWorldSpace"/> is off).</summary>
public sealed class LineRenderer : Component
{
    [Designer]
    private Vector3[] points = Array.Empty<Vector3>();

    public int PositionCount
    {
        get => points.Length;
        // Growing from 2 to 4 keeps both points and appends two zero vectors; shrinking drops the
        // last ones.
        set => Array.Resize(ref points, Math.Max(0, value));
    }

    [field: Designer]
    public float Width { get; set; } = 0.1f;

    [field: Designer]
    public Color Color { get; set; } = Color.White;

    [field: Designer]
    public bool UseWorldSpace { get; set; } = true;

    public IReadOnlyList<Vector3> Points => points;

    public void SetPosition(int index, Vector3 point) => points[index] = point;

    public Vector3 GetPosition(int index) => points[index];

    public void SetPositions(ReadOnlySpan<Vector3> newPoints)
    {
        // An equal count overwrites the array in place without allocating; otherwise a list read
        // earlier from Points keeps showing the old array.
        if (points.Length != newPoints.Length)
        {
            points = new Vector3[newPoints.Length];
        }

        newPoints.CopyTo(points);
    }

    protected internal override void OnEnabled() => World.Registry<LineRenderer>().Add(this);

    protected internal override void OnDisabled() => World.Registry<LineRenderer>().Remove(this);
}
