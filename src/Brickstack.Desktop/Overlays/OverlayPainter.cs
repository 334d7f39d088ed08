using System.Numerics;
using Brickstack.Desktop.UI;
using Raylib_cs;

namespace Brickstack.Desktop.Overlays;

/// <summary>Panels and text lines for the host's own overlays, sized to the window.</summary>
public sealed class OverlayPainter(TextPainter text)
{
    public static readonly Color PanelColor = new(12, 14, 26, 210);

    public TextPainter Text { get; } = text;

    /// <summary>Text size in pixels for a share of the window's smaller side.</summary>
    public static float Size(float share) => MathF.Max(10f, MathF.Min(Raylib.GetScreenWidth(), Raylib.GetScreenHeight() * 0.5625f) * share);

    /// <summary>Lines from a top-left corner on a dark panel; each line's string is its own cache key.</summary>
    public void Lines(IReadOnlyList<string> lines, Vector2 topLeft, float size, Color color)
    {
        float width = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            width = MathF.Max(width, Text.Measure(lines[i], lines[i], size).X);
        }

        float pad = size * 0.5f;
        Raylib.DrawRectangleRounded(new Rectangle(topLeft.X, topLeft.Y, width + (2f * pad), (lines.Count * size * 1.15f) + (2f * pad)), 0.1f, 6, PanelColor);
        for (int i = 0; i < lines.Count; i++)
        {
            Text.Draw(lines[i], lines[i], topLeft + new Vector2(pad, pad + (i * size * 1.15f)), size, color, 0f, default);
        }
    }

    /// <summary>A line centred on a point, with an outline.</summary>
    public void Centred(string line, Vector2 centre, float size, Color color)
    {
        Vector2 extent = Text.Measure(line, line, size);
        Text.Draw(line, line, centre - (extent * 0.5f), size, color, MathF.Max(1f, size / 14f), new Color(10, 10, 20, 220));
    }
}
