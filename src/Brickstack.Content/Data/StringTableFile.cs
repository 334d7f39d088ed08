using System.Text.RegularExpressions;
using Brickstack.Engine;

namespace Brickstack.Content.Data;

/// <summary>
/// Reads one language's texts from "strings/CODE.json": an object of screens, each an object of
/// texts ({"hud": {"level": "Level {level}"}}), read as keys "hud.level". The "language" screen's
/// "name" is the language's name in itself, as the language choice shows it.
/// </summary>
public static partial class StringTableFile
{
    /// <summary>The folder of the string tables under a content folder.</summary>
    public const string Folder = "strings";

    /// <summary>The key of the language's own name.</summary>
    public const string NameKey = "language.name";

    /// <summary>The language every table is checked against and that fills in what another lacks.</summary>
    public const string BaseCode = "en";

    /// <summary>Whether a file name (without ".json") is a language code the game takes: "de", "pt-BR".</summary>
    public static bool IsCode(string code) => CodePattern().IsMatch(code);

    /// <summary>The table in <paramref name="path"/>, named by its file; every problem goes to <paramref name="errors"/> and gives none.</summary>
    public static StringTable? Read(string path, ContentErrors errors)
    {
        string code = Path.GetFileNameWithoutExtension(path);
        string shown = Folder + "/" + Path.GetFileName(path);
        int before = errors.Count;
        if (!IsCode(code))
        {
            errors.Add(shown, "(file)", "the file name must be a language code such as \"de\" or \"pt-BR\"");
            return null;
        }

        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            JsonFields root = JsonFields.Open(path, shown);
            foreach ((string screen, JsonFields texts) in root.Properties())
            {
                ReadScreen(screen, texts, entries, errors);
            }
        }
        catch (ContentException e)
        {
            errors.Add(e);
        }

        if (errors.Count == before && !entries.ContainsKey(NameKey))
        {
            errors.Add(shown, NameKey, "is missing: every table names its language");
        }

        return errors.Count == before ? new StringTable(code, entries[NameKey], entries) : null;
    }

    private static void ReadScreen(string screen, JsonFields texts, Dictionary<string, string> entries, ContentErrors errors)
    {
        List<(string Name, JsonFields Value)> fields;
        try
        {
            fields = texts.AsObject().Properties().ToList();
        }
        catch (ContentException e)
        {
            errors.Add(e);
            return;
        }

        foreach ((string name, JsonFields value) in fields)
        {
            string key = screen + "." + name;
            try
            {
                string text = value.AsString();
                if (!entries.TryAdd(key, text))
                {
                    errors.Add(value.Error("appears twice"));
                }
            }
            catch (ContentException e)
            {
                errors.Add(e);
            }
        }
    }

    [GeneratedRegex("^[a-z]{2,3}(-[A-Z]{2})?$")]
    private static partial Regex CodePattern();
}
