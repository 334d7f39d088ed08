using Brickstack.Engine;

namespace Brickstack.Game.State;

/// <summary>The <see cref="Singleton"/> a world registered first; later ones destroy their objects.</summary>
public sealed class SingletonState
{
    internal Singleton? _instance;

    /// <summary>The registered instance, or none when it has been destroyed.</summary>
    public Singleton? Instance => _instance.IsAlive() ? _instance : null;
}
