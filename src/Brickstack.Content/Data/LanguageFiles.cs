using Brickstack.Engine;

namespace Brickstack.Content.Data;

/// <summary>The string tables under a content folder: one file per language, English first.</summary>
public static class LanguageFiles
{
    /// <summary>The language codes that have a table, English first and the others in order of their code.</summary>
    public static IReadOnlyList<string> Codes(string? root = null)
    {
        var codes = new List<string>();
        foreach (string file in Files(root))
        {
            string code = Path.GetFileNameWithoutExtension(file);
            if (StringTableFile.IsCode(code))
            {
                codes.Add(code);
            }
        }

        return codes;
    }

    /// <summary>
    /// Reads every table, English first; a file that cannot be read is a problem in <paramref name="errors"/>.
    /// A table that lacks a key of the English one, has a key it lacks, or differs from it in a text's
    /// placeholders goes to <paramref name="differences"/>, named by file and key: the game still runs
    /// with it (a missing text comes from English), and the content check refuses it.
    /// </summary>
    public static IReadOnlyList<StringTable> ReadAll(ContentErrors errors, ContentErrors differences, string? root = null)
    {
        var tables = new List<StringTable>();
        foreach (string file in Files(root))
        {
            if (StringTableFile.Read(file, errors) is StringTable t)
            {
                tables.Add(t);
            }
        }

        if (tables.Count == 0 || tables[0].Code != StringTableFile.BaseCode)
        {
            errors.Add(StringTableFile.Folder + "/" + StringTableFile.BaseCode + ".json", "(file)", "the English table is missing or not usable; every other table is checked against it");
            return tables;
        }

        for (int i = 1; i < tables.Count; i++)
        {
            Compare(tables[0], tables[i], differences);
        }

        return tables;
    }

    /// <summary>Adds a problem for each key the two tables do not share and each text whose placeholders differ.</summary>
    public static void Compare(StringTable english, StringTable other, ContentErrors errors)
    {
        string file = StringTableFile.Folder + "/" + other.Code + ".json";
        foreach (string key in english.Keys.OrderBy(k => k, StringComparer.Ordinal))
        {
            if (!other.TryGet(key, out string text))
            {
                errors.Add(file, key, "is missing: the English table has it");
                continue;
            }

            english.TryGet(key, out string source);
            var expected = TextTemplate.Placeholders(source).Order(StringComparer.Ordinal);
            var found = TextTemplate.Placeholders(text).Order(StringComparer.Ordinal);
            if (!expected.SequenceEqual(found, StringComparer.Ordinal))
            {
                errors.Add(file, key, $"has the placeholders {List(found)}, but the English text has {List(expected)}");
            }
        }

        foreach (string key in other.Keys.OrderBy(k => k, StringComparer.Ordinal))
        {
            if (!english.TryGet(key, out _))
            {
                errors.Add(file, key, "is not in the English table");
            }
        }
    }

    private static string List(IEnumerable<string> names)
    {
        string joined = string.Join(", ", names.Select(n => "{" + n + "}"));
        return joined.Length == 0 ? "none" : joined;
    }

    // English first, then by code, so the order never depends on the file system
    private static IEnumerable<string> Files(string? root)
    {
        string folder = Path.Combine(root ?? ContentPaths.Root, StringTableFile.Folder);
        if (!Directory.Exists(folder))
        {
            return Array.Empty<string>();
        }

        return Directory.GetFiles(folder, "*.json")
            .OrderBy(f => Path.GetFileNameWithoutExtension(f) == StringTableFile.BaseCode ? 0 : 1)
            .ThenBy(f => Path.GetFileNameWithoutExtension(f), StringComparer.Ordinal);
    }
}
