using Brickstack.Engine;

namespace Brickstack.Desktop.Demo;

/// <summary>Runs its image's fill amount from empty to full over and over, along a curve.</summary>
public sealed class FillPulse : Component
{
    [Designer]
    private AnimationCurve curve = AnimationCurve.EaseInOut(0f, 0f, 3f, 1f);

    private float time;

    public AnimationCurve Curve
    {
        get => curve;
        set => curve = value;
    }

    protected override void OnFrame()
    {
        time = (time + Time.DeltaTime) % 3.5f;
        if (GetComponent<Image>() is { } image)
        {
            image.FillAmount = curve.Evaluate(time);
        }
    }
}
