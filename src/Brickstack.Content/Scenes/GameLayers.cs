using Brickstack.Engine;

namespace Brickstack.Content.Scenes;

/// <summary>The layers the game scene uses.</summary>
public static class GameLayers
{
    /// <summary>Static level geometry: ground, fences, decoration.</summary>
    public const int Level = 6;

    /// <summary>Bricks, packs and money pickups lying in the level, found by collectors.</summary>
    public const int Collectable = 8;

    /// <summary>Characters: the player and helpers.</summary>
    public const int Characters = 9;

    public static readonly LayerMask CollectableMask = LayerMask.Of(Collectable);
}
