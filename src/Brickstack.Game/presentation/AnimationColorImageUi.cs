using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// Blends an image's colour from <see cref="startColor"/> to <see cref="endColor"/> along
/// <see cref="colorCurve"/> after a fixed 0.1 s wait (<see cref="Feedback.startDelay"/> is not used).
/// Nothing is written at the end: the last animated colour stays.
/// </summary>
public sealed class AnimationColorImageUi : UiTween
{
    /// <summary>The wait before every run, in seconds.</summary>
    public const float FixedWait = 0.1f;

    /// <summary>The image whose colour is animated; when not set, the one on this object, looked up when created.</summary>
    public Image? target;

    public Color startColor = Color.White;
    public Color endColor = Color.White;

    /// <summary>Maps progress to the blend factor; linear when not set.</summary>
    public AnimationCurve? colorCurve;

    protected override float StartWait => FixedWait;

    protected override void OnCreated() => target ??= GetComponent<Image>();

    protected override void Apply(float t)
    {
        if (target.IsAlive())
        {
            target.Color = ColorBlend.At(startColor, endColor, colorCurve, t);
        }
    }
}
