using Brickstack.Content.Data;

namespace Brickstack.Content.Scenes;

/// <summary>Everything the game scene is built from, read and checked once at start.</summary>
public sealed record GameContent(Balance Balance, IReadOnlyList<CollectionDefinition> Collections, AdsBalance Ads, EconomyBalance Economy)
{
    /// <summary>The reward chest's numbers and the store links ("rewards" in "balance.json").</summary>
    public RewardsBalance Rewards { get; init; } = null!;

    /// <summary>Reads "balance.json" and the collections it lists; a bad file is a <see cref="ContentException"/>.</summary>
    public static GameContent Load(string? root = null)
    {
        string folder = root ?? ContentPaths.Root;
        Balance balance = Balance.Read(Path.Combine(folder, "balance.json"));
        var collections = CollectionFileReader.ReadAll(Path.Combine(folder, "collections"), balance.CollectionOrder, "balance.json");
        AdsBalance ads = AdsBalance.Read(Path.Combine(folder, "balance.json"));
        EconomyBalance economy = EconomyBalance.Read(Path.Combine(folder, "balance.json"));
        return new GameContent(balance, collections, ads, economy) { Rewards = RewardsBalance.Read(Path.Combine(folder, "balance.json")) };
    }
}
