using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>Starts a named animator state each time its object is shown (a shared one-shot animation).</summary>
public sealed class PlayStateOnEnable : Component
{
    public string state = string.Empty;

    protected override void OnEnabled() => GetComponent<Animator>()?.Play(state);
}
