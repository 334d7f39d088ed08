using System.Numerics;

namespace Brickstack.Engine;

/// <summary>
/// A UI rectangle placed in its parent rectangle (or its canvas): anchors as fractions of the
/// parent, a pivot as a fraction of itself, an anchored position and a size in reference units
/// (with stretched anchors the size is added to the anchored span). The object's local scale
/// scales it, and its children, about the pivot.
/// </summary>
public sealed class UiRect : Component
{
    [field: Designer]
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    [field: Designer]
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>Both anchors at one point.</summary>
    public Vector2 Anchor
    {
        set
        {
            AnchorMin = value;
            AnchorMax = value;
        }
    }

    [field: Designer]
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    [field: Designer]
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size in reference units (added to the anchored span when the anchors are apart).</summary>
    [field: Designer]
    public Vector2 Size { get; set; } = new(100f, 100f);

    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>The canvas this rectangle lies on, or none.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>The pivot point in screen pixels (z 0). Setting it moves the rectangle there.</summary>
    public Vector3 ScreenPosition
    {
        get
        {
            var (frame, parentRect) = ParentFrame();
            Vector2 p = frame.Map(PivotPoint(parentRect));
            return new Vector3(p.X, p.Y, 0f);
        }

        set
        {
            var (frame, parentRect) = ParentFrame();
            Vector2 local = frame.Unmap(new Vector2(value.X, value.Y));
            AnchoredPosition = local - AnchorPivotPoint(parentRect);
        }
    }

    /// <summary>The rectangle on screen in pixels, scales included.</summary>
    public ScreenRect GetScreenRect()
    {
        var (frame, parentRect) = ParentFrame();
        return OwnFrame(frame, parentRect, out Rect local).MapRect(local);
    }

    /// <summary>How this rectangle's local layout maps to screen pixels; children are laid out in it.</summary>
    internal UiFrame ChildFrame(out Rect localRect)
    {
        var (frame, parentRect) = ParentFrame();
        return OwnFrame(frame, parentRect, out localRect);
    }

    internal Rect LocalRect(Rect parentRect)
    {
        Vector2 span = (AnchorMax - AnchorMin) * parentRect.Size;
        Vector2 actual = span + Size;
        Vector2 p = PivotPoint(parentRect);
        return new Rect(p - (Pivot * actual), actual);
    }

    private Vector2 AnchorPivotPoint(Rect parentRect)
    {
        Vector2 a0 = parentRect.Min + (AnchorMin * parentRect.Size);
        Vector2 a1 = parentRect.Min + (AnchorMax * parentRect.Size);
        return Vector2.Lerp(a0, a1, Pivot);
    }

    private Vector2 PivotPoint(Rect parentRect) => AnchorPivotPoint(parentRect) + AnchoredPosition;

    private UiFrame OwnFrame(UiFrame parentFrame, Rect parentRect, out Rect local)
    {
        local = LocalRect(parentRect);
        Vector3 s = Transform.LocalScale;
        return parentFrame.Scaled(PivotPoint(parentRect), new Vector2(s.X, s.Y));
    }

    private (UiFrame Frame, Rect Rect) ParentFrame()
    {
        for (Transform? t = Transform.Parent; t != null; t = t.Parent)
        {
            UiRect? r = t.SceneObject.GetComponent<UiRect>();
            if (r != null)
            {
                UiFrame f = r.ChildFrame(out Rect rect);
                return (f, rect);
            }

            Canvas? c = t.SceneObject.GetComponent<Canvas>();
            if (c != null)
            {
                return (UiFrame.ForCanvas(c.ScaleFactor), new Rect(Vector2.Zero, c.Size));
            }
        }

        float s = Canvas.ScaleFor(World.Screen.Width, World.Screen.Height);
        return (UiFrame.ForCanvas(s), new Rect(Vector2.Zero, new Vector2(World.Screen.Width, World.Screen.Height) / s));
    }
}
