using System.Numerics;

namespace Brickstack.Engine;

/// <summary>
/// The root of a UI overlay. Its layout space is the 1080 x 1920 portrait reference scaled to fit
/// the screen (the smaller of the width and height ratios), with y up from the bottom. Canvases
/// draw in <see cref="SortOrder"/>, higher on top; a disabled canvas neither draws nor takes clicks.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    [field: Designer]
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor => ScaleFor(World.Screen.Width, World.Screen.Height);

    /// <summary>The canvas's own size in reference units: the screen divided by the scale factor.</summary>
    public Vector2 Size => new Vector2(World.Screen.Width, World.Screen.Height) / ScaleFactor;

    public static float ScaleFor(int width, int height) =>
        MathF.Max(0.01f, MathF.Min(width / ReferenceWidth, height / ReferenceHeight));

    protected internal override void OnCreated() => UiSystem.For(World);

    protected internal override void OnEnabled() => World.Registry<Canvas>().Add(this);

    protected internal override void OnDisabled() => World.Registry<Canvas>().Remove(this);
}
