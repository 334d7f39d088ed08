namespace Brickstack.Engine;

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
