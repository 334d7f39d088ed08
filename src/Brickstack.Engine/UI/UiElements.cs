namespace Brickstack.Engine;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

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

/// <summary>How an image is cut by its fill amount.</summary>
public enum FillMethod
{
    /// <summary>Always whole.</summary>
    None,

    /// <summary>Filled from the left.</summary>
    Horizontal,

    /// <summary>Filled from the bottom.</summary>
    Vertical,

    /// <summary>Filled clockwise from the top, like a clock hand.</summary>
    Radial,
}

/// <summary>The drawn shape of an image without a sprite.</summary>
public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
}

/// <summary>A coloured shape or sprite in its object's <see cref="UiRect"/>.</summary>
public sealed class Image : Component
{
    [Designer]
    private Color color = Color.White;

    [Designer]
    private float fillAmount = 1f;

    [Designer]
    private FillMethod fillMethod;

    [Designer]
    private Texture? sprite;

    [Designer]
    private ImageShape shape = ImageShape.RoundedRectangle;

    [Designer]
    private bool raycastTarget;

    /// <summary>Fired when the pointer goes down on this image, while it takes presses (<see cref="RaycastTarget"/>) and no control lies over it.</summary>
    public GameEvent pointerDownEvent = new();

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>The visible share, 0 to 1, cut as <see cref="FillMethod"/> says.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Mathf.Clamp01(value);
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set => fillMethod = value;
    }

    /// <summary>A picture drawn in place of the shape, tinted by the colour.</summary>
    public Texture? Sprite
    {
        get => sprite;
        set => sprite = value;
    }

    public ImageShape Shape
    {
        get => shape;
        set => shape = value;
    }

    /// <summary>Takes pointer presses (see <see cref="pointerDownEvent"/>), so they do not reach controls below it.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }
}
