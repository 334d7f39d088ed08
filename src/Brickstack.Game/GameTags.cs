namespace Brickstack.Game;

/// <summary>The tags the game's scene objects carry and its components look for.</summary>
public static class GameTags
{
    /// <summary>The player's character: the one object the upgrades, boosts, the reward chest and the upgrade pads look for.</summary>
    public const string Player = "Player";

    /// <summary>Packs, which a helper bot passes over when it looks for a brick.</summary>
    public const string Pack = "Pack";
}
