namespace Brickstack.Engine;

/// <summary>
/// A viewport that clips its content and scrolls it by dragging. <see cref="NormalizedPosition"/>
/// is 1 at the top (or left) of the content and 0 at the bottom (or right).
/// </summary>
public sealed class ScrollView : Component
{
    [field: Designer]
    public UiRect? Content { get; set; }

    [field: Designer]
    public bool Vertical { get; set; } = true;

    [field: Designer]
    public bool Horizontal { get; set; }

    /// <summary>Raised after every drag that moved the content, with the new <see cref="NormalizedPosition"/>.</summary>
    public GameEvent<System.Numerics.Vector2> onValueChanged = new();

    /// <summary>The content's offset from its resting place, in reference units.</summary>
    public System.Numerics.Vector2 Scroll { get; private set; }

    /// <summary>Moves the content by a drag in screen pixels, kept within the content's extent.</summary>
    public void ScrollBy(System.Numerics.Vector2 pixels)
    {
        UiRect? viewport = GetComponent<UiRect>();
        if (Content == null || viewport == null)
        {
            return;
        }

        float scale = CanvasScale();
        System.Numerics.Vector2 delta = pixels / scale;
        System.Numerics.Vector2 extent = System.Numerics.Vector2.Max(System.Numerics.Vector2.Zero, Content.Size - viewport.Size);
        var next = Scroll + new System.Numerics.Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);
        next = new System.Numerics.Vector2(Mathf.Clamp(next.X, -extent.X, 0f), Mathf.Clamp(next.Y, 0f, extent.Y));
        if (next == Scroll)
        {
            return;
        }

        Content.AnchoredPosition += next - Scroll;
        Scroll = next;
        onValueChanged.Invoke(NormalizedPosition);
    }

    // the drag in the content's own units: its canvas's scale, which the UI size may have grown
    private float CanvasScale()
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas.ScaleFactor;
            }
        }

        return Canvas.ScaleFor(World.Screen.Width, World.Screen.Height);
    }

    /// <summary>Where the view is within the content, 0 to 1 on each axis.</summary>
    public System.Numerics.Vector2 NormalizedPosition
    {
        get
        {
            UiRect? viewport = GetComponent<UiRect>();
            if (Content == null || viewport == null)
            {
                return System.Numerics.Vector2.One;
            }

            System.Numerics.Vector2 extent = System.Numerics.Vector2.Max(System.Numerics.Vector2.One * 1e-3f, Content.Size - viewport.Size);
            return new System.Numerics.Vector2(-Scroll.X / extent.X, 1f - (Scroll.Y / extent.Y));
        }
    }
}
