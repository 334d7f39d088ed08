using Brickstack.Engine;

namespace Brickstack.Game.Tests.Player;

/// <summary>Counts how often its object is shown and hidden, to see a show and hide inside one frame.</summary>
public sealed class ActivationCounter : Component
{
    public int Shown { get; private set; }

    public int Hidden { get; private set; }

    protected override void OnEnabled() => Shown++;

    protected override void OnDisabled() => Hidden++;
}
