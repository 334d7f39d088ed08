using Brickstack.Engine;

namespace Brickstack.Game.State;

/// <summary>Keeps its scene object (its top-level ancestor, with everything under it) alive across scene loads.</summary>
public sealed class DontDestroyOnLoad : Component
{
    protected override void OnCreated() => SceneObject.KeepAcrossLoads();
}
