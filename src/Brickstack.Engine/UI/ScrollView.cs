namespace Brickstack.Engine;

/// <summary>
/// A viewport that clips its content and scrolls it by dragging. <see cref="NormalizedPosition"/>
/// is 1 at the top (or left) of the content and 0 at the bottom (or right).
/// </summary>
public sealed class ScrollView : Component
{
    [Designer]
    private UiRect? content;

    [Designer]
    private bool vertical = true;

    [Designer]
    private bool horizontal;

    public UiRect? Content
    {
        get => content;
        set => content = value;
    }

    public bool Vertical
    {
        get => vertical;
        set => vertical = value;
    }

    public bool Horizontal
    {
        get => horizontal;
        set => horizontal = value;
    }

    /// <summary>The content's offset from its resting place, in reference units.</summary>
    public System.Numerics.Vector2 Scroll { get; private set; }

    /// <summary>Moves the content by a drag in screen pixels, kept within the content's extent.</summary>
    public void ScrollBy(System.Numerics.Vector2 pixels)
    {
        UiRect? viewport = GetComponent<UiRect>();
        if (content == null || viewport == null)
        {
            return;
        }

        float scale = Canvas.ScaleFor(World.Screen.Width, World.Screen.Height);
        System.Numerics.Vector2 delta = pixels / scale;
        System.Numerics.Vector2 extent = System.Numerics.Vector2.Max(System.Numerics.Vector2.Zero, content.Size - viewport.Size);
        var next = Scroll + new System.Numerics.Vector2(horizontal ? delta.X : 0f, vertical ? delta.Y : 0f);
        next = new System.Numerics.Vector2(Mathf.Clamp(next.X, -extent.X, 0f), Mathf.Clamp(next.Y, 0f, extent.Y));
        content.AnchoredPosition += next - Scroll;
        Scroll = next;
    }

    /// <summary>Where the view is within the content, 0 to 1 on each axis.</summary>
    public System.Numerics.Vector2 NormalizedPosition
    {
        get
        {
            UiRect? viewport = GetComponent<UiRect>();
            if (content == null || viewport == null)
            {
                return System.Numerics.Vector2.One;
            }

            System.Numerics.Vector2 extent = System.Numerics.Vector2.Max(System.Numerics.Vector2.One * 1e-3f, content.Size - viewport.Size);
            return new System.Numerics.Vector2(-Scroll.X / extent.X, 1f - (Scroll.Y / extent.Y));
        }
    }
}
