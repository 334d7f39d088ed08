using Brickstack.Engine;
using Brickstack.Game.Collections;
using Brickstack.Game.State;

namespace Brickstack.Content.Data;

/// <summary>
/// Reads and checks collection data files. A model is written as stacked layers of character
/// grids: a legend gives each character a brick size and a palette colour, and every part lists
/// the layers it fills. The grids are cut into the brick lists the game builds from. A
/// collection's name becomes its progress file's name, so it must be a file name on every desktop
/// system (no separators or reserved characters, no device name, not ending in a dot or a space, at
/// most 100 UTF-8 bytes) and must not be "GameSave"; every part needs bricks; no two bricks overlap
/// and none floats.
/// </summary>
public static class CollectionFileReader
{
    public const int MaxStuds = 16;
    public const int MaxGrid = 48;
    public const int MaxLayers = 48;
    public const int MaxBricksPerPart = 200;

    /// <summary>Reads one file; its problems, all of them, are thrown as one <see cref="ContentException"/>.</summary>
    public static CollectionDefinition Read(string path)
    {
        var errors = new ContentErrors();
        CollectionDefinition? c = Read(path, errors);
        errors.ThrowIfAny();
        return c!;
    }

    /// <summary>Reads one file, adding every problem to <paramref name="errors"/>; none when it has any.</summary>
    public static CollectionDefinition? Read(string path, ContentErrors errors) =>
        ReadChecked(() => JsonFields.Open(path, Path.GetFileName(path)), errors);

    /// <summary>Reads a file's text that was already read, adding every problem to <paramref name="errors"/>; none when it has any.</summary>
    public static CollectionDefinition? ReadText(string text, string shown, ContentErrors errors) =>
        ReadChecked(() => JsonFields.OpenText(text, shown), errors);

    /// <summary>Reads the named collections from a folder, in the given order, checking that names are unique; throws every problem found.</summary>
    public static List<CollectionDefinition> ReadAll(string folder, IReadOnlyList<string> order, string orderSource, string orderField = "collectionOrder")
    {
        var errors = new ContentErrors();
        List<CollectionDefinition> result = ReadAll(folder, order, orderSource, errors, orderField);
        errors.ThrowIfAny();
        return result;
    }

    /// <summary>Reads the named collections in order, adding every problem to <paramref name="errors"/>; the list holds those that read cleanly.</summary>
    public static List<CollectionDefinition> ReadAll(string folder, IReadOnlyList<string> order, string orderSource, ContentErrors errors, string orderField = "collectionOrder")
    {
        var result = new List<CollectionDefinition>();
        // progress files are named after collections, and some file systems ignore letter case
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < order.Count; i++)
        {
            string name = order[i];
            string field = $"{orderField}[{i}]";
            if (!IsOrderEntry(name, orderSource, field, errors))
            {
                continue;
            }

            if (!seen.Add(name))
            {
                errors.Add(orderSource, field, $"names \"{name}\" twice (names that differ only in letter case count as one)");
                continue;
            }

            string path = Path.Combine(folder, name + ".json");
            if (!File.Exists(path))
            {
                errors.Add(orderSource, field, $"names \"{name}\", but there is no file {name}.json");
                continue;
            }

            CollectionDefinition? c = Read(path, errors);
            if (c != null && c.Name != name)
            {
                errors.Add(c.File, "name", $"is \"{c.Name}\", but the file is listed as \"{name}\"");
            }
            else if (c != null)
            {
                result.Add(c);
            }
        }

        return result;
    }

    /// <summary>
    /// Checks every collection file of the folder that no list names, so that a file the lists
    /// forget is reported instead of silently never played.
    /// </summary>
    public static void ReadUnlisted(string folder, IReadOnlyCollection<string> listed, string orderSource, ContentErrors errors)
    {
        if (!Directory.Exists(folder))
        {
            return;
        }

        string[] files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            string name = Path.GetFileNameWithoutExtension(file);
            if (!listed.Contains(name))
            {
                Read(file, errors);
                errors.Add(orderSource, "collectionOrder", $"does not list \"{name}\", nor does surprise.goldCollection, so {name}.json would never be played");
            }
        }
    }

    private static CollectionDefinition? ReadChecked(Func<JsonFields> open, ContentErrors errors)
    {
        int before = errors.Count;
        try
        {
            CollectionDefinition c = Read(open(), errors);
            return errors.Count == before ? c : null;
        }
        catch (ContentException e)
        {
            errors.Add(e);
            return null;
        }
    }

    internal static CollectionDefinition Read(JsonFields root, ContentErrors errors)
    {
        string shown = root.File;
        int before = errors.Count;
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

        Dictionary<char, LegendEntry> legend = ReadLegend(root.Object("legend"), palette, errors);
        int[] grid = root.Ints("grid", 2, 1, MaxGrid);
        List<JsonFields> partFields = root.Array("parts");
        if (partFields.Count == 0)
        {
            throw new ContentException(shown, "parts", "must hold at least one part");
        }

        var placed = new List<PlacedBrick>();
        var parts = new List<PartDefinition>();
        var partNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonFields p in partFields)
        {
            PartDefinition? part = ReadPart(p, legend, grid, gold: false, placed, errors);
            if (part != null && !partNames.Add(part.Name))
            {
                errors.Add(p.Error($"repeats the part name \"{part.Name}\""));
            }

            if (part != null)
            {
                parts.Add(part);
            }
        }

        PartDefinition? goldPart = root.Has("goldPart") ? ReadPart(root.Object("goldPart"), legend, grid, gold: true, placed, errors) : null;

        // overlaps and floating bricks are judged on the whole model, so only once every layer has been read
        if (errors.Count == before)
        {
            ModelChecks.Check(shown, placed, errors);
        }

        return new CollectionDefinition(name, type, box, money[0], money[1], parts, goldPart, shown);
    }

    private static Dictionary<char, LegendEntry> ReadLegend(JsonFields legendField, Dictionary<string, Color> palette, ContentErrors errors)
    {
        var legend = new Dictionary<char, LegendEntry>();
        foreach (var (key, entry) in legendField.Properties())
        {
            try
            {
                if (key.Length != 1 || key[0] == LayerTiling.Empty || char.IsWhiteSpace(key[0]))
                {
                    throw entry.Error($"a legend key must be one character other than '{LayerTiling.Empty}' and blank, not \"{key}\"");
                }

                if (legend.ContainsKey(key[0]))
                {
                    throw entry.Error($"'{key}' is defined twice");
                }

                int[] size = entry.Ints("size", 2, 1, MaxStuds);
                string colorName = entry.String("color");

                // kept even with an unknown colour, so its cells are not reported again as unknown
                legend[key[0]] = new LegendEntry(key[0], size[0], size[1], colorName, palette.GetValueOrDefault(colorName));
                if (!palette.ContainsKey(colorName))
                {
                    throw entry.Error($"uses the colour \"{colorName}\", which the palette does not define");
                }
            }
            catch (ContentException e)
            {
                errors.Add(e);
            }
        }

        return legend;
    }

    // An entry names a file inside the collections folder, so it must be a plain collection name.
    private static bool IsOrderEntry(string name, string orderSource, string field, ContentErrors errors)
    {
        try
        {
            CollectionData.CheckName(name);
            return true;
        }
        catch (ArgumentException e)
        {
            errors.Add(orderSource, field, $"\"{LogText.Quote(name)}\" is not a collection name ({e.Message})");
            return false;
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
            throw new ContentException(root.File, "name", $"\"{LogText.Quote(name)}\" cannot name a progress file ({e.Message})");
        }

        if (name.Trim() != name)
        {
            throw new ContentException(root.File, "name", $"\"{name}\" must not start or end with blanks");
        }
    }

    /// <summary>One part's layers cut into bricks; none when the part cannot be read at all.</summary>
    private static PartDefinition? ReadPart(JsonFields p, IReadOnlyDictionary<char, LegendEntry> legend, int[] grid, bool gold, List<PlacedBrick> placed, ContentErrors errors)
    {
        try
        {
            string name = p.String("name");
            if (string.IsNullOrWhiteSpace(name))
            {
                throw p.Error("has an empty name");
            }

            var own = new List<PlacedBrick>();
            int before = errors.Count;
            foreach (var (key, layerField) in p.Object("layers").Properties())
            {
                if (!int.TryParse(key, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int layer) || layer >= MaxLayers)
                {
                    errors.Add(layerField.Error($"a layer is named by its height, a whole number from 0 to {MaxLayers - 1}, not \"{key}\""));
                    continue;
                }

                var rows = new List<string>();
                foreach (JsonFields row in layerField.Items())
                {
                    rows.Add(row.AsString());
                }

                LayerTiling.Cut(layerField, layer, rows, grid[0], grid[1], legend, name, gold, own, errors);
            }

            if (own.Count == 0 && errors.Count == before)
            {
                throw p.Error($"the part \"{name}\" has no bricks; a part without bricks can never be finished");
            }

            if (own.Count > MaxBricksPerPart)
            {
                throw p.Error($"the part \"{name}\" has {own.Count} bricks, more than {MaxBricksPerPart}");
            }

            placed.AddRange(own);
            var bricks = new List<BrickDefinition>(own.Count);
            foreach (PlacedBrick b in own)
            {
                bricks.Add(b.Brick);
            }

            return new PartDefinition(name, bricks);
        }
        catch (ContentException e)
        {
            errors.Add(e);
            return null;
        }
    }
}
