using Brickstack.Content.Data;
using Brickstack.Engine;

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

    /// <summary>Every language's player texts, English first (from "strings/").</summary>
    public IReadOnlyList<StringTable> Strings { get; init; } = Array.Empty<StringTable>();

    /// <summary>Where a translation differs from the English table in its keys or placeholders; the game runs with English texts there.</summary>
    public IReadOnlyList<ContentException> StringDifferences { get; init; } = Array.Empty<ContentException>();

    /// <summary>How many collections at the end of <see cref="Collections"/> come from the player's collections folder.</summary>
    public int PlayerCollectionCount { get; init; }

    /// <summary>
    /// This content with the player's collections from the data folder offered after the built-in
    /// ones, in the order of their file names; each file that cannot be used is skipped with one
    /// warning naming the file and its problem, and the game plays on without it.
    /// </summary>
    public GameContent WithPlayerCollections(string dataFolder, DebugLog log)
    {
        var added = new List<CollectionDefinition>();
        foreach (PlayerCollectionFile file in PlayerCollectionFolder.Read(dataFolder, BuiltInNames()))
        {
            if (file.Collection is CollectionDefinition c)
            {
                added.Add(c);
            }
            else
            {
                log.LogWarning(file.SkipWarning());
            }
        }

        if (added.Count == 0)
        {
            return this;
        }

        log.Log($"Player collections from {PlayerCollectionFolder.PathIn(dataFolder)}: {string.Join(", ", added.Select(c => c.Name))}");
        var all = new List<CollectionDefinition>(Collections);
        all.AddRange(added);
        return this with { Collections = all, PlayerCollectionCount = PlayerCollectionCount + added.Count };
    }

    /// <summary>The names of the collections that ship with the game, which a player's collection may not take.</summary>
    public IEnumerable<string> BuiltInNames()
    {
        for (int i = 0; i < Collections.Count - PlayerCollectionCount; i++)
        {
            yield return Collections[i].Name;
        }

        foreach (CollectionDefinition c in GoldCollections)
        {
            yield return c.Name;
        }
    }

    /// <summary>Reads "balance.json" and the collections; every problem found is thrown together as one <see cref="ContentException"/>.</summary>
    public static GameContent Load(string? root = null)
    {
        var errors = new ContentErrors();
        GameContent? content = Load(errors, root);
        errors.ThrowIfAny();
        return content!;
    }

    /// <summary>Reads and checks every content file, adding each problem to <paramref name="errors"/>; none when there is any.</summary>
    public static GameContent? Load(ContentErrors errors, string? root = null)
    {
        string folder = root ?? ContentPaths.Root;
        string balancePath = Path.Combine(folder, "balance.json");
        string collections = Path.Combine(folder, "collections");
        int before = errors.Count;
        var differences = new ContentErrors();
        IReadOnlyList<StringTable> strings = LanguageFiles.ReadAll(errors, differences, folder);

        // the order of play and the surprise meter's list decide which collection files are read;
        // the balance file is parsed once and every section is read from that copy
        JsonFields? sections = null;
        Balance? balance = null;
        SurpriseBalance? surprise = null;
        try
        {
            JsonFields parsed = JsonFields.Open(balancePath, "balance.json");
            balance = Balance.Read(parsed);
            surprise = SurpriseBalance.Read(parsed, balance.CollectionOrder);
            sections = parsed;
        }
        catch (ContentException e)
        {
            errors.Add(e);
        }

        if (sections is not JsonFields parsedFile || balance == null || surprise == null)
        {
            // with no usable lists each collection file is still checked on its own
            foreach (string file in Directory.Exists(collections) ? Directory.GetFiles(collections, "*.json") : Array.Empty<string>())
            {
                CollectionFileReader.Read(file, errors);
            }

            return null;
        }

        var regular = CollectionFileReader.ReadAll(collections, balance.CollectionOrder, "balance.json", errors);
        var gold = CollectionFileReader.ReadAll(collections, surprise.GoldCollection, "balance.json", errors, "surprise.goldCollection");
        for (int i = 0; i < gold.Count; i++)
        {
            if (gold[i].Type != "Gold")
            {
                errors.Add(gold[i].File, "type", $"is \"{gold[i].Type}\", but the file is listed as a gold collection and must be \"Gold\"");
            }
        }

        var listed = new HashSet<string>(balance.CollectionOrder, StringComparer.Ordinal);
        listed.UnionWith(surprise.GoldCollection);
        CollectionFileReader.ReadUnlisted(collections, listed, "balance.json", errors);

        GameContent? content = null;
        try
        {
            content = new GameContent(balance, regular, AdsBalance.Read(parsedFile), EconomyBalance.Read(parsedFile))
            {
                Rewards = RewardsBalance.Read(parsedFile),
                Store = StoreBalance.Read(parsedFile),
                Boost = BoostBalance.Read(parsedFile),
                Surprise = surprise,
                GoldCollections = gold,
                Strings = strings,
                StringDifferences = differences.All,
            };
        }
        catch (ContentException e)
        {
            errors.Add(e);
        }

        return errors.Count == before ? content : null;
    }
}
