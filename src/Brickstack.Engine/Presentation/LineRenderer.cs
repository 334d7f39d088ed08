using System.Numerics;

namespace Brickstack.Engine;

/// <summary>Draws a strip through points (world space, or local to the object when <see cref="UseWorldSpace"/> is off).</summary>
public sealed class LineRenderer : Component
{
    [Designer]
    private Vector3[] points = Array.Empty<Vector3>();

    [Designer]
    private float width = 0.1f;

    [Designer]
    private Color color = Color.White;

    [Designer]
    private bool useWorldSpace = true;

    public int PositionCount
    {
        get => points.Length;
        set => Array.Resize(ref points, Math.Max(0, value));
    }

    public float Width
    {
        get => width;
        set => width = value;
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public bool UseWorldSpace
    {
        get => useWorldSpace;
        set => useWorldSpace = value;
    }

    public IReadOnlyList<Vector3> Points => points;

    public void SetPosition(int index, Vector3 point) => points[index] = point;

    public Vector3 GetPosition(int index) => points[index];

    public void SetPositions(ReadOnlySpan<Vector3> newPoints)
    {
        if (points.Length != newPoints.Length)
        {
            points = new Vector3[newPoints.Length];
        }

        newPoints.CopyTo(points);
    }

    protected internal override void OnEnabled() => World.Registry<LineRenderer>().Add(this);

    protected internal override void OnDisabled() => World.Registry<LineRenderer>().Remove(this);
}
