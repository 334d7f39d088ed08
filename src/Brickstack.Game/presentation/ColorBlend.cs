using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>The colour blend of the colour tweens: start + (end − start) × the curve's value, held to [0, 1] so a curve never extrapolates.</summary>
internal static class ColorBlend
{
    public static Color At(Color start, Color end, AnimationCurve? curve, float t)
    {
        float c = Mathf.Clamp01(curve?.Evaluate(t) ?? t);
        return new Color(
            start.R + ((end.R - start.R) * c),
            start.G + ((end.G - start.G) * c),
            start.B + ((end.B - start.B) * c),
            start.A + ((end.A - start.A) * c));
    }
}
