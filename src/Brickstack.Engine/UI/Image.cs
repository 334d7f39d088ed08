namespace Brickstack.Engine;

/// <summary>A coloured shape or sprite in its object's <see cref="UiRect"/>.</summary>
public sealed class Image : Component
{
    [Designer]
    private float fillAmount = 1f;

    /// <summary>Fired when the pointer goes down on this image, while it takes presses (<see cref="RaycastTarget"/>) and no control lies over it.</summary>
    public GameEvent pointerDownEvent = new();

    [field: Designer]
    public Color Color { get; set; } = Color.White;

    /// <summary>The visible share, 0 to 1, cut as <see cref="FillMethod"/> says.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Mathf.Clamp01(value);
    }

    [field: Designer]
    public FillMethod FillMethod { get; set; }

    /// <summary>A picture drawn in place of the shape, tinted by the colour.</summary>
    [field: Designer]
    public Texture? Sprite { get; set; }

    [field: Designer]
    public ImageShape Shape { get; set; } = ImageShape.RoundedRectangle;

    /// <summary>Takes pointer presses (see <see cref="pointerDownEvent"/>), so they do not reach controls below it.</summary>
    [field: Designer]
    public bool RaycastTarget { get; set; }
}
