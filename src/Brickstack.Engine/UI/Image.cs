namespace Brickstack.Engine;

/// <summary>A coloured shape or sprite in its object's <see cref="UiRect"/>.</summary>
public sealed class Image : Component
{
    [Designer]
    private float fillAmount = 1f;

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

    /// <summary>Blocks pointer presses from reaching controls below it.</summary>
    [field: Designer]
    public bool RaycastTarget { get; set; }
}
