namespace Brickstack.Engine;

/// <summary>A text label in its object's <see cref="UiRect"/>.</summary>
public sealed class Text : Component
{
    [Designer]
    private string content = string.Empty;

    [Designer]
    private Color color = Color.White;

    [Designer]
    private float fontSize = 48f;

    [Designer]
    private TextAlignment alignment = TextAlignment.Center;

    [Designer]
    private bool outline = true;

    public string Content
    {
        get => content;
        set => content = value ?? string.Empty;
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Letter height in reference units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = value;
    }

    public TextAlignment Alignment
    {
        get => alignment;
        set => alignment = value;
    }

    /// <summary>A dark outline that keeps the text readable over the 3D scene.</summary>
    public bool Outline
    {
        get => outline;
        set => outline = value;
    }
}
