using System.Collections;
using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// A "punch" of a UI rectangle's local scale: after <see cref="Feedback.startDelay"/> the scale
/// swells from its rest value to (1 + <see cref="punch"/>) times it and back over
/// <see cref="Feedback.duration"/>, then the rest scale is set and the end is reported. The loader's
/// currency counters use it to show that an amount changed.
/// </summary>
/// <remarks>
/// The scale is computed from the game time since the animated phase began, so a run looks the same
/// at any frame rate and stands still while the game is paused. A second <see cref="Play"/> during a
/// run starts a second run beside it; both write the scale until each ends. A duration of 0 or less
/// (with no start delay) ends inside <see cref="Play"/>. Deactivating the object stops every run
/// without an end report and puts the rest scale back.
/// </remarks>
public sealed class ScaleFeedback : Feedback
{
    /// <summary>The rectangle that is scaled; when not set, the one on this feedback's object, looked up when created.</summary>
    public UiRect? target;

    /// <summary>How far the scale swells at the middle of a run, as a fraction of the rest scale.</summary>
    public float punch = 0.25f;

    // the target's local scale when this feedback was created; every run starts and ends there
    private Vector3 restScale = Vector3.One;

    // shared by the runs: a wait's length is read when it is yielded
    private readonly WaitForSeconds delay = new(0f);

    /// <summary>The scale every run starts from and ends at.</summary>
    public Vector3 RestScale => restScale;

    /// <summary>Starts one run (a timed routine of this component) and returns at once.</summary>
    public override void Play() => StartRoutine(Run());

    protected override void OnCreated()
    {
        target ??= GetComponent<UiRect>();
        if (target.IsAlive())
        {
            restScale = target.LocalScale;
        }
        else
        {
            Debug.LogWarning($"{this} has no UI rectangle to scale; its runs only keep time.");
        }
    }

    protected override void OnDisabled()
    {
        if (target.IsAlive())
        {
            target.LocalScale = restScale;
        }
    }

    private IEnumerator Run()
    {
        if (startDelay > 0f)
        {
            delay.Seconds = startDelay;
            yield return delay;
        }

        float start = Time.Time;
        while (true)
        {
            float elapsed = Time.Time - start;

            // duration is read afresh every frame (SetDuration may change it during a run)
            float length = duration;
            if (elapsed >= length)
            {
                Apply(restScale);
                FeedBackEnd();
                yield break;
            }

            float t = Mathf.Clamp01(elapsed / length);
            Apply(restScale * (1f + (punch * MathF.Sin(MathF.PI * t))));
            yield return null;
        }
    }

    private void Apply(Vector3 scale)
    {
        if (target.IsAlive())
        {
            target.LocalScale = scale;
        }
    }
}
