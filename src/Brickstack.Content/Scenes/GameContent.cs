using Brickstack.Content.Data;

namespace Brickstack.Content.Scenes;

/// <summary>Everything the game scene is built from, read and checked once at start.</summary>
public sealed record GameContent(Balance Balance, IReadOnlyList<CollectionDefinition> Collections, AdsBalance Ads)
{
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
        int before = errors.Count;
        Balance? balance = null;
        AdsBalance? ads = null;
        try
        {
            balance = Balance.Read(Path.Combine(folder, "balance.json"));
            ads = AdsBalance.Read(Path.Combine(folder, "balance.json"));
        }
        catch (ContentException e)
        {
            errors.Add(e);
        }

        string collections = Path.Combine(folder, "collections");
        if (balance == null || ads == null)
        {
            // with no usable order each collection file is still checked on its own
            foreach (string file in Directory.Exists(collections) ? Directory.GetFiles(collections, "*.json") : Array.Empty<string>())
            {
                CollectionFileReader.Read(file, errors);
            }

            return null;
        }

        var read = CollectionFileReader.ReadAll(collections, balance.CollectionOrder, "balance.json", errors);
        return errors.Count == before ? new GameContent(balance, read, ads) : null;
    }
}
