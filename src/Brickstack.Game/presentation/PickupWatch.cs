using Brickstack.Engine;
using Brickstack.Game.Collecting;

namespace Brickstack.Game.Presentation;

/// <summary>
/// Fires <see cref="takenEvent"/> when <see cref="collector"/> takes a brick while this object is shown: a
/// guide's "pick up the bricks" step ends with a brick picked up, not with a walk past the spot where
/// the bricks will lie (a player crossing it while the box still opened was told to go on to the model
/// with nothing to place).
/// </summary>
public sealed class PickupWatch : Component
{
    public Collector? collector;

    public GameEvent takenEvent = new();

    private Action? taken;

    protected override void OnEnabled()
    {
        if (collector != null)
        {
            collector.collectAction.AddListener(taken ??= Taken);
        }
    }

    protected override void OnDisabled()
    {
        if (collector != null && taken != null)
        {
            collector.collectAction.RemoveListener(taken);
        }
    }

    private void Taken() => takenEvent.Invoke();
}
