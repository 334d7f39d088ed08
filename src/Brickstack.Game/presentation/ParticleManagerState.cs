namespace Brickstack.Game.Presentation;

/// <summary>The particle pool a world registered: a second manager created while it exists removes itself.</summary>
public sealed class ParticleManagerState
{
    /// <summary>The manager that registered first; never cleared, a destroyed one simply no longer counts.</summary>
    public ParticleManager? _instance;
}
