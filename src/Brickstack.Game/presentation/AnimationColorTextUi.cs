using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// Blends a text's colour from <see cref="startColor"/> to <see cref="endColor"/> along
/// <see cref="colorCurve"/> after <see cref="Feedback.startDelay"/>. Nothing is written at the end.
/// </summary>
public sealed class AnimationColorTextUi : UiTween
{
    /// <summary>The text whose colour is animated; when not set, the one on this object, looked up when created.</summary>
    public Text? target;

    public Color startColor = Color.White;
    public Color endColor = Color.White;

    /// <summary>Maps progress to the blend factor; linear when not set.</summary>
    public AnimationCurve? colorCurve;

    protected override void OnCreated() => target ??= GetComponent<Text>();

    protected override void Apply(float t)
    {
        if (target.IsAlive())
        {
            target.Color = ColorBlend.At(startColor, endColor, colorCurve, t);
        }
    }
}
