using System.Numerics;

namespace Brickstack.Desktop.Rendering;

/// <summary>
/// How a posed figure is framed for its picture: seen from the front, a little from its right and from
/// above (engine space), through a parallel projection whose square view holds every shape of the figure
/// with a small margin, centred.
/// </summary>
public readonly record struct PortraitFraming(Vector3 Eye, Vector3 Target, Vector3 Up, float Height)
{
    /// <summary>From the figure toward the eye: in front (+z, where figures face), to the right and above.</summary>
    public static readonly Vector3 ViewFrom = Vector3.Normalize(new Vector3(0.6f, 0.45f, 1f));

    /// <summary>How far the eye stands from the figure's middle; far enough for any figure, inside the clip range.</summary>
    public const float Distance = 12f;

    private const float Margin = 1.12f;

    /// <summary>The framing of <paramref name="parts"/>, each a built-in shape that lies inside the unit cube about its origin.</summary>
    public static PortraitFraming For(List<FigurePart> parts)
    {
        Vector3 forward = -ViewFrom;
        Vector3 right = Vector3.Normalize(Vector3.Cross(new Vector3(0f, 1f, 0f), forward));
        Vector3 up = Vector3.Cross(forward, right);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float depth = 0f;
        for (int i = 0; i < parts.Count; i++)
        {
            Matrix4x4 m = parts[i].Local;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
                Vector3 p = Vector3.Transform(local, m);
                var onView = new Vector2(Vector3.Dot(p, right), Vector3.Dot(p, up));
                min = Vector2.Min(min, onView);
                max = Vector2.Max(max, onView);
                depth += Vector3.Dot(p, forward);
            }
        }

        if (parts.Count == 0)
        {
            return new PortraitFraming(ViewFrom * Distance, Vector3.Zero, up, 1f);
        }

        Vector2 middle = (min + max) * 0.5f;
        Vector3 target = (right * middle.X) + (up * middle.Y) + (forward * (depth / (parts.Count * 8)));
        float height = MathF.Max(max.X - min.X, max.Y - min.Y) * Margin;
        return new PortraitFraming(target + (ViewFrom * Distance), target, up, height);
    }
}
