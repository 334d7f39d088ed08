using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// Makes a brick pop as it lands in its model: after the flight home (<see cref="delay"/>) it swells
/// briefly and settles back to its own size. Scene data wires <see cref="Pop"/> to the brick's
/// put-in-place event.
/// </summary>
public sealed class LandingPop : Component
{
    public float delay = 0.5f;
    public float duration = 0.22f;
    public float swell = 0.25f;

    private readonly Run run;
    private Vector3 rest = Vector3.One;
    private Routine? running;

    public LandingPop()
    {
        run = new Run(this);
    }

    public void Pop()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (running is { IsRunning: true })
        {
            StopRoutine(running);
            Transform.LocalScale = rest;
        }

        rest = Transform.LocalScale;
        running = StartRoutine(run);
    }

    protected override void OnDisabled()
    {
        if (running is { IsRunning: true })
        {
            Transform.LocalScale = rest;
        }
    }

    /// <summary>The pop: wait <see cref="delay"/>, swell and settle over <see cref="duration"/>, end at the rest size.</summary>
    private sealed class Run : RoutineBody
    {
        private readonly LandingPop pop;
        private readonly WaitForSeconds wait = new(0f);
        private int step;
        private float start;

        public Run(LandingPop pop)
        {
            this.pop = pop;
        }

        public override bool MoveNext()
        {
            if (step == 0)
            {
                step = 1;
                wait.Seconds = pop.delay;
                Current = wait;
                return true;
            }

            Clock time = pop.Time;
            if (step == 1)
            {
                step = 2;
                start = time.Time;
                Current = null;
            }

            if (time.Time - start < pop.duration)
            {
                float t = (time.Time - start) / pop.duration;
                pop.Transform.LocalScale = pop.rest * (1f + (pop.swell * MathF.Sin(t * MathF.PI)));
                return true;
            }

            pop.Transform.LocalScale = pop.rest;
            return false;
        }

        protected override void OnStart() => step = 0;
    }
}
