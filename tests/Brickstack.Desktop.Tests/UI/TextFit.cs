using Brickstack.Desktop.UI;
using Brickstack.Engine;

namespace Brickstack.Desktop.Tests.UI;

/// <summary>Measures labels with the shipped font's own metrics, as the renderer draws them, against the width of their box.</summary>
internal static class TextFit
{
    /// <summary>The smallest share of its designed size a text may be shrunk to so that it fits.</summary>
    public const float SmallestShrink = 0.8f;

    public static readonly FontFace Font = FontFace.Read(FontLocator.Shipped);

    /// <summary>How far the renderer shrinks <paramref name="text"/> in <paramref name="label"/>'s box: 1 when it fits as designed.</summary>
    public static float Shrink(Text label, string text)
    {
        float width = Font.Measure(text, label.FontSize, TextPainter.AtlasSize, TextPainter.Spacing(label.FontSize));
        float box = Width(label.SceneObject.GetComponent<UiRect>()!);
        return width <= box ? 1f : box / width;
    }

    /// <summary>A problem line when the text needs more shrinking than allowed, or its lines are taller than the box; else none.</summary>
    public static string? Problem(Text label, string text, string where)
    {
        float shrink = Shrink(label, text);
        UiRect box = label.SceneObject.GetComponent<UiRect>()!;
        if (shrink < SmallestShrink)
        {
            return $"{where}: \"{text}\" in {Path(label.SceneObject)} ({Width(box):0} wide) would be drawn at {shrink:P0} of its size";
        }

        // the drawing library puts each further line a letter height and two pixels below the last
        int lines = text.Count(c => c == '\n') + 1;
        float height = (lines * label.FontSize) + ((lines - 1) * 2f);
        return lines > 1 && height > box.Size.Y
            ? $"{where}: the {lines} lines of \"{text}\" in {Path(label.SceneObject)} are {height:0} high, the box {box.Size.Y:0}"
            : null;
    }

    /// <summary>The box's width in reference units, from its anchors and size within its parents up to the canvas; scales apply to the text and the box alike.</summary>
    public static float Width(UiRect rect)
    {
        if (rect.SceneObject.GetComponent<Canvas>() is Canvas canvas)
        {
            return canvas.Size.X;
        }

        UiRect? parent = rect.Transform.Parent?.SceneObject.GetComponent<UiRect>();
        float parentWidth = parent != null ? Width(parent) : Canvas.ReferenceWidth;
        return ((rect.AnchorMax.X - rect.AnchorMin.X) * parentWidth) + rect.Size.X;
    }

    public static string Path(SceneObject o)
    {
        string path = o.Name;
        for (Transform? t = o.Transform.Parent; t != null; t = t.Parent)
        {
            path = t.SceneObject.Name + "/" + path;
        }

        return path;
    }
}
