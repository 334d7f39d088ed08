using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// Hides its object a set time after each activation: notices and effects that are shown by
/// others and must go away by themselves (the stack-full notice, the pack-opening animation).
/// </summary>
public sealed class DeactivateAfter : Component
{
    /// <summary>Seconds of game time the object stays shown.</summary>
    public float seconds = 1f;

    // a second enabling while a wait still runs (the component switched off and on) waits beside it
    private readonly RoutineBodyPool<HideLater> hides;

    public DeactivateAfter()
    {
        hides = new RoutineBodyPool<HideLater>(() => new HideLater(this));
    }

    protected override void OnEnabled() => StartRoutine(hides.Free());

    /// <summary>Waits <see cref="seconds"/> (as they were when the run began), then hides the object.</summary>
    private sealed class HideLater : RoutineBody
    {
        private readonly DeactivateAfter owner;
        private readonly WaitForSeconds wait = new(0f);
        private bool waited;

        public HideLater(DeactivateAfter owner)
        {
            this.owner = owner;
        }

        public override bool MoveNext()
        {
            if (!waited)
            {
                waited = true;
                wait.Seconds = owner.seconds;
                Current = wait;
                return true;
            }

            owner.SceneObject.SetActive(false);
            return false;
        }

        protected override void OnStart() => waited = false;
    }
}
