using System.Numerics;

namespace Brickstack.Engine;

/// <summary>
/// The root of a UI overlay. Its layout space is the 1080 x 1920 portrait reference scaled to fit
/// the screen (the smaller of the width and height ratios), with y up from the bottom. Canvases
/// draw in <see cref="SortOrder"/>, higher on top; a disabled canvas neither draws nor takes clicks.
/// The player's UI size (<see cref="ScreenInfo.UiScale"/>) makes a canvas larger, but never so
/// large that its <see cref="MinimumSize"/> no longer fits on the screen.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    [field: Designer]
    public int SortOrder { get; set; }

    /// <summary>Reference units the canvas keeps on screen however large the UI is set: what its widest and tallest panels need.</summary>
    [field: Designer]
    public Vector2 MinimumSize { get; set; } = new(1000f, 1600f);

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor => ScaleFor(World.Screen, MinimumSize);

    /// <summary>The canvas's own size in reference units: the screen divided by the scale factor.</summary>
    public Vector2 Size => new Vector2(World.Screen.Width, World.Screen.Height) / ScaleFactor;

    public static float ScaleFor(int width, int height) =>
        MathF.Max(0.01f, MathF.Min(width / ReferenceWidth, height / ReferenceHeight));

    /// <summary>The fitted scale grown by the UI size, up to where <paramref name="minimum"/> (reference units) just fits.</summary>
    public static float ScaleFor(ScreenInfo screen, Vector2 minimum)
    {
        float fit = ScaleFor(screen.Width, screen.Height);
        if (screen.UiScale <= 1f)
        {
            return fit;
        }

        float room = MathF.Min(screen.Width / MathF.Max(1f, minimum.X), screen.Height / MathF.Max(1f, minimum.Y));
        return MathF.Max(fit, MathF.Min(fit * screen.UiScale, room));
    }

    protected internal override void OnCreated() => UiSystem.For(World);

    protected internal override void OnEnabled() => World.Registry<Canvas>().Add(this);

    protected internal override void OnDisabled() => World.Registry<Canvas>().Remove(this);
}
