using Brickstack.Engine;

namespace Brickstack.Game.Collecting;

/// <summary>The enter and exit reactions of an object that a <see cref="TriggerEnter"/> volume reacts to.</summary>
public sealed class TriggerEvents : Component
{
    public GameEvent triggerEnter = new();

    public GameEvent triggerExit = new();

    public void TriggerEnter() => triggerEnter.Invoke();

    public void TriggerExit() => triggerExit.Invoke();
}
