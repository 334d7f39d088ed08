using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// The shared run of the UI tween feedbacks: <see cref="Play"/> prepares the property, waits, then
/// every frame writes the value for t = elapsed ÷ <see cref="Feedback.duration"/> until the elapsed
/// game time reaches the duration, which it reads afresh each frame; then it writes the end value
/// (where the member has one) and reports its end.
/// </summary>
/// <remarks>
/// The test comes before the write, so t = 0 is applied in the frame the wait ends, and a duration
/// of 0 or less ends the run without an animated frame and without dividing by it. Every run is a
/// timed routine of the feedback's own component: a second <see cref="Play"/> runs beside the first,
/// the game's pause holds every run, and deactivating the object stops them without an end report,
/// leaving the last value written.
/// </remarks>
public abstract class UiTween : Feedback
{
    // shared by the runs: a wait's length is read when it is yielded
    private readonly WaitForSeconds wait = new(0f);

    // runs may overlap (a second Play beside the first); each takes a body that is not running
    private readonly RoutineBodyPool<Run> runs;

    protected UiTween()
    {
        runs = new RoutineBodyPool<Run>(() => new Run(this));
    }

    /// <summary>Starts one run (a timed routine of this component) and returns at once.</summary>
    public override void Play() => StartRoutine(runs.Free());

    /// <summary>Seconds to wait between the preparation and the animated phase; below 0 for no wait at all.</summary>
    protected virtual float StartWait => startDelay;

    /// <summary>Sets the property up in the frame of <see cref="Play"/>.</summary>
    protected virtual void Prepare()
    {
    }

    /// <summary>Writes the value for progress <paramref name="t"/> in [0, 1].</summary>
    protected abstract void Apply(float t);

    /// <summary>Runs after each animated frame's time update, with the elapsed time it reached.</summary>
    protected virtual void AfterTimeStep(float elapsed)
    {
    }

    /// <summary>Writes the end value, for members that have one.</summary>
    protected virtual void Finish()
    {
    }

    /// <summary>One run: prepare, wait, then the animated frames until the elapsed time reaches the duration.</summary>
    private sealed class Run : RoutineBody
    {
        private readonly UiTween tween;
        private int step;
        private float elapsed;

        public Run(UiTween tween)
        {
            this.tween = tween;
        }

        public override bool MoveNext()
        {
            if (step == 0)
            {
                tween.Prepare();
                float seconds = tween.StartWait;
                step = 1;
                if (seconds >= 0f)
                {
                    tween.wait.Seconds = seconds;
                    Current = tween.wait;
                    return true;
                }
            }

            if (step == 1)
            {
                step = 2;
                elapsed = 0f;
                Current = null;
            }

            if (elapsed >= tween.duration)
            {
                tween.Finish();
                tween.FeedBackEnd();
                return false;
            }

            tween.Apply(Mathf.Clamp01(elapsed / tween.duration));
            elapsed += tween.Time.DeltaTime;
            tween.AfterTimeStep(elapsed);
            return true;
        }

        protected override void OnStart() => step = 0;
    }
}
