using Brickstack.Content.Data;

namespace Brickstack.Content.Scenes;

/// <summary>Everything the game scene is built from, read and checked once at start.</summary>
public sealed record GameContent(Balance Balance, IReadOnlyList<CollectionDefinition> Collections, AdsBalance Ads, EconomyBalance Economy)
{
    /// <summary>The reward chest's numbers and the store links ("rewards" in "balance.json").</summary>
    public RewardsBalance Rewards { get; init; } = null!;

    /// <summary>The store's skins and transports.</summary>
    public required StoreBalance Store { get; init; }

    /// <summary>The transport booster's steps and the transport's base values.</summary>
    public required BoostBalance Boost { get; init; }

    /// <summary>The surprise meter and the gold collections it unlocks.</summary>
    public required SurpriseBalance Surprise { get; init; }

    /// <summary>The gold collections, in the order the meter unlocks them.</summary>
    public required IReadOnlyList<CollectionDefinition> GoldCollections { get; init; }

    /// <summary>Reads "balance.json" and the collections it lists; a bad file is a <see cref="ContentException"/>.</summary>
    public static GameContent Load(string? root = null)
    {
        string folder = root ?? ContentPaths.Root;
        string balancePath = Path.Combine(folder, "balance.json");
        Balance balance = Balance.Read(balancePath);
        var collections = CollectionFileReader.ReadAll(Path.Combine(folder, "collections"), balance.CollectionOrder, "balance.json");

        // the sections of the store, the booster and the surprise meter are read from the same file
        JsonFields sections = JsonFields.Open(balancePath, "balance.json");
        SurpriseBalance surprise = SurpriseBalance.Read(sections, balance.CollectionOrder);
        var gold = CollectionFileReader.ReadAll(Path.Combine(folder, "collections"), surprise.GoldCollection, "balance.json", "surprise.goldCollection");
        for (int i = 0; i < gold.Count; i++)
        {
            if (gold[i].Type != "Gold")
            {
                throw new ContentException(gold[i].File, "type", $"is \"{gold[i].Type}\", but the file is listed as a gold collection and must be \"Gold\"");
            }
        }

        AdsBalance ads = AdsBalance.Read(balancePath);
        EconomyBalance economy = EconomyBalance.Read(balancePath);
        return new GameContent(balance, collections, ads, economy)
        {
            Rewards = RewardsBalance.Read(balancePath),
            Store = StoreBalance.Read(sections),
            Boost = BoostBalance.Read(sections),
            Surprise = surprise,
            GoldCollections = gold,
        };
    }
}
