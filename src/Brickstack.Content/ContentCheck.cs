using System.Globalization;
using Brickstack.Content.Data;
using Brickstack.Content.Scenes;

namespace Brickstack.Content;

/// <summary>The authors' check of the data files: every problem in every file, one per line.</summary>
public static class ContentCheck
{
    /// <summary>Checks the content folder and writes what it found; 0 when every file is usable, else 1.</summary>
    public static int Run(TextWriter output, string? root = null)
    {
        var errors = new ContentErrors();
        GameContent? content = GameContent.Load(errors, root);
        foreach (ContentException e in errors.All)
        {
            output.WriteLine(e.Message);
        }

        if (content == null)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{errors.Count} problem(s) in the content."));
            return 1;
        }

        // the game runs with a translation that differs from English, but an author should mend it
        foreach (ContentException e in content.StringDifferences)
        {
            output.WriteLine(e.Message);
        }

        if (content.StringDifferences.Count > 0)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{content.StringDifferences.Count} problem(s) in the content."));
            return 1;
        }

        int parts = 0, bricks = 0;
        foreach (CollectionDefinition c in AllCollections(content))
        {
            parts += c.Parts.Count;
            bricks += c.BrickCount;
        }

        int count = content.Collections.Count + content.GoldCollections.Count;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Content is usable: {count} collections ({content.GoldCollections.Count} gold), {parts} parts, {bricks} bricks, {content.Strings.Count} languages."));
        return 0;
    }

    /// <summary>Whether the content has a collection of this exact name; <paramref name="known"/> lists the names it has.</summary>
    public static bool IsCollection(string name, out string known)
    {
        GameContent content = GameContent.Load();
        var names = new List<string>();
        bool found = false;
        foreach (CollectionDefinition c in AllCollections(content))
        {
            names.Add(c.Name);
            found |= c.Name == name;
        }

        known = string.Join(", ", names);
        return found;
    }

    /// <summary>The regular collections in the order of play, then the gold ones in unlock order.</summary>
    public static IEnumerable<CollectionDefinition> AllCollections(GameContent content)
    {
        foreach (CollectionDefinition c in content.Collections)
        {
            yield return c;
        }

        foreach (CollectionDefinition c in content.GoldCollections)
        {
            yield return c;
        }
    }
}
