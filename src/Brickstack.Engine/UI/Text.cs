namespace Brickstack.Engine;

/// <summary>A text label in its object's <see cref="UiRect"/>.</summary>
public sealed class Text : Component
{
    [Designer]
    private string content = string.Empty;

    public string Content
    {
        get => content;
        set => content = value ?? string.Empty;
    }

    [field: Designer]
    public Color Color { get; set; } = Color.White;

    /// <summary>Letter height in reference units.</summary>
    [field: Designer]
    public float FontSize { get; set; } = 48f;

    [field: Designer]
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>A dark outline that keeps the text readable over the 3D scene.</summary>
    [field: Designer]
    public bool Outline { get; set; } = true;

    /// <summary>How thick the outline is, as a fraction of the letter height (a host draws at least one pixel).</summary>
    [field: Designer]
    public float OutlineWidth { get; set; } = DefaultOutlineWidth;

    public const float DefaultOutlineWidth = 1f / 14f;

    /// <summary>A line wider than the rectangle is drawn smaller until it fits, instead of running past its edges.</summary>
    [field: Designer]
    public bool ShrinkToFit { get; set; }
}
