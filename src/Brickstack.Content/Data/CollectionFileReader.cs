using Brickstack.Engine;
using Brickstack.Game.Collections;
using Brickstack.Game.State;

namespace Brickstack.Content.Data;

/// <summary>
/// Reads and checks collection data files. A collection's name becomes its progress file's name, so
/// it must be a valid file name and must not be "GameSave"; every part needs bricks; bricks stay
/// within sensible sizes and use colours of the file's palette.
/// </summary>
public static class CollectionFileReader
{
    public const int MaxStuds = 16;
    public const int MaxBricksPerPart = 200;

    public static CollectionDefinition Read(string path)
    {
        string shown = Path.GetFileName(path);
        JsonFields root = JsonFields.Open(path, shown);
        return Read(root, shown);
    }

    /// <summary>Reads the named collections from a folder, in the given order, checking that names are unique.</summary>
    public static List<CollectionDefinition> ReadAll(string folder, IReadOnlyList<string> order, string orderSource, string orderField = "collectionOrder")
    {
        var result = new List<CollectionDefinition>();
        // progress files are named after collections, and some file systems ignore letter case
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < order.Count; i++)
        {
            string name = order[i];
            string field = $"{orderField}[{i}]";
            CheckOrderEntry(name, orderSource, field);
            if (!seen.Add(name))
            {
                throw new ContentException(orderSource, field, $"names \"{name}\" twice (names that differ only in letter case count as one)");
            }

            string path = Path.Combine(folder, name + ".json");
            if (!File.Exists(path))
            {
                throw new ContentException(orderSource, field, $"names \"{name}\", but there is no file {name}.json");
            }

            CollectionDefinition c = Read(path);
            if (c.Name != name)
            {
                throw new ContentException(c.File, "name", $"is \"{c.Name}\", but the file is listed as \"{name}\"");
            }

            result.Add(c);
        }

        return result;
    }

    internal static CollectionDefinition Read(JsonFields root, string shown)
    {
        string name = root.String("name");
        CheckName(root, name);
        string type = root.String("type");
        if (Array.IndexOf(CollectionDefinition.Types, type) < 0)
        {
            throw new ContentException(shown, "type", $"must be one of {string.Join(", ", CollectionDefinition.Types)}, not \"{type}\"");
        }

        Color box = root.Color("boxColor");
        int[] money = root.Ints("moneyForPart", 2, 0, 100);
        if (money[1] < money[0])
        {
            throw new ContentException(shown, "moneyForPart", $"the upper bound {money[1]} is below the lower bound {money[0]}");
        }

        var palette = new Dictionary<string, Color>(StringComparer.Ordinal);
        foreach (var (key, value) in root.Object("palette").Properties())
        {
            palette[key] = value.AsColor();
        }

        List<JsonFields> partFields = root.Array("parts");
        if (partFields.Count == 0)
        {
            throw new ContentException(shown, "parts", "must hold at least one part");
        }

        var parts = new List<PartDefinition>();
        var partNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonFields p in partFields)
        {
            PartDefinition part = ReadPart(p, palette);
            if (!partNames.Add(part.Name))
            {
                throw p.Error($"repeats the part name \"{part.Name}\"");
            }

            parts.Add(part);
        }

        PartDefinition? gold = root.Has("goldPart") ? ReadPart(root.Object("goldPart"), palette) : null;
        return new CollectionDefinition(name, type, box, money[0], money[1], parts, gold, shown);
    }

    // An entry names a file inside the collections folder, so it must be a plain collection name.
    private static void CheckOrderEntry(string name, string orderSource, string field)
    {
        try
        {
            CollectionData.CheckName(name);
        }
        catch (ArgumentException e)
        {
            throw new ContentException(orderSource, field, $"\"{name}\" is not a collection name ({e.Message})");
        }
    }

    private static void CheckName(JsonFields root, string name)
    {
        if (string.Equals(name, SaveAndLoad.DefaultFileName, StringComparison.OrdinalIgnoreCase))
        {
            throw new ContentException(root.File, "name", $"must not be \"{SaveAndLoad.DefaultFileName}\": that is the game record's own file");
        }

        try
        {
            CollectionData.CheckName(name);
        }
        catch (ArgumentException e)
        {
            throw new ContentException(root.File, "name", $"\"{name}\" cannot name a progress file ({e.Message})");
        }

        if (name.Trim() != name)
        {
            throw new ContentException(root.File, "name", $"\"{name}\" must not start or end with blanks");
        }
    }

    private static PartDefinition ReadPart(JsonFields p, Dictionary<string, Color> palette)
    {
        string name = p.String("name");
        if (string.IsNullOrWhiteSpace(name))
        {
            throw p.Error("has an empty name");
        }

        List<JsonFields> brickFields = p.Array("bricks");
        if (brickFields.Count == 0)
        {
            throw p.Error($"the part \"{name}\" has no bricks; a part without bricks can never be finished");
        }

        if (brickFields.Count > MaxBricksPerPart)
        {
            throw p.Error($"the part \"{name}\" has {brickFields.Count} bricks, more than {MaxBricksPerPart}");
        }

        var bricks = new List<BrickDefinition>(brickFields.Count);
        foreach (JsonFields b in brickFields)
        {
            int[] at = b.Ints("at", 3, -64, 64);
            int[] size = b.Ints("size", 2, 1, MaxStuds);
            string colorName = b.String("color");
            if (!palette.TryGetValue(colorName, out Color color))
            {
                throw b.Error($"uses the colour \"{colorName}\", which the palette does not define");
            }

            if (at[1] < 0)
            {
                throw b.Error($"lies below the ground (layer {at[1]})");
            }

            bricks.Add(new BrickDefinition(at[0], at[1], at[2], size[0], size[1], color));
        }

        return new PartDefinition(name, bricks);
    }
}
