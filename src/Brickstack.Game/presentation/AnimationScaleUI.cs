using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// Scales a UI rectangle from <see cref="startScale"/> to <see cref="endScale"/>, multiplied by
/// <see cref="scaleCurve"/>: a curve of constant 1 scales linearly, a curve that swells and comes
/// back to 1 gives a punch. The start scale is set when a run starts, the end scale when it ends.
/// </summary>
/// <remarks>
/// All three axes follow the same blend, depth included: a depth scale of 0 during the animated
/// phase would flatten whatever the element carries.
/// </remarks>
public sealed class AnimationScaleUI : UiTween
{
    /// <summary>The element that is scaled; when not set, the one on this object, looked up when created and again at each play.</summary>
    public UiRect? target;

    public Vector3 startScale = Vector3.One;
    public Vector3 endScale = Vector3.One;

    /// <summary>Maps progress to a factor on the scale; 1 throughout when not set.</summary>
    public AnimationCurve? scaleCurve;

    /// <summary>Takes this object's rectangle as <see cref="target"/>.</summary>
    public void SetTarget() => target = GetComponent<UiRect>();

    protected override void OnCreated() => target ??= GetComponent<UiRect>();

    protected override void Prepare()
    {
        if (target == null)
        {
            SetTarget();
        }

        Write(startScale);
    }

    protected override void Apply(float t)
    {
        float a = scaleCurve?.Evaluate(t) ?? 1f;
        Write((a * startScale) + (t * ((a * endScale) - (a * startScale))));
    }

    protected override void Finish() => Write(endScale);

    private void Write(Vector3 scale)
    {
        if (target.IsAlive())
        {
            target.LocalScale = scale;
        }
    }
}
