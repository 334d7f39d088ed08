using Brickstack.Engine;

namespace Brickstack.Content.Scenes;

/// <summary>The layers the game scene uses.</summary>
public static class GameLayers
{
    /// <summary>Static level geometry: ground, fences, decoration.</summary>
    public const int Level = 6;

    /// <summary>Bricks lying in the level, found by every collector (the player's and the helpers').</summary>
    public const int Collectable = 8;

    /// <summary>Characters: the player and helpers.</summary>
    public const int Characters = 9;

    /// <summary>Packs and the gold pack, found by the player's collector only: a helper never takes a pack.</summary>
    public const int Packs = 10;

    /// <summary>Coins and gems, found by the player's collector only.</summary>
    public const int Pickups = 11;

    /// <summary>What stops a character: everything but other characters, so the player and helpers walk through each other.</summary>
    public static readonly LayerMask CharacterBlockers = LayerMask.Everything.Without(Characters);

    /// <summary>Bricks only: what helper bots look for and take.</summary>
    public static readonly LayerMask CollectableMask = LayerMask.Of(Collectable);

    /// <summary>What the player's collector takes: bricks, packs, coins and gems.</summary>
    public static readonly LayerMask PlayerCollectMask = LayerMask.Of(Collectable, Packs, Pickups);
}
