using System.Globalization;
using Brickstack.Content.Data;
using Brickstack.Content.Scenes;

namespace Brickstack.Content;

/// <summary>The authors' check of the data files: every problem in every file, one per line.</summary>
public static class ContentCheck
{
    /// <summary>
    /// Checks the content folder, and the player's collections folder of <paramref name="dataFolder"/>
    /// when one is given, and writes what it found; 0 when every file is usable, else 1.
    /// </summary>
    public static int Run(TextWriter output, string? root = null, string? dataFolder = null)
    {
        var errors = new ContentErrors();
        GameContent? content = GameContent.Load(errors, root);
        var players = new List<CollectionDefinition>();
        if (dataFolder != null)
        {
            // with built-in content that cannot be read, its file names still stand for the names taken
            IEnumerable<string> builtIn = content?.BuiltInNames() ?? BuiltInFileNames(root);
            foreach (PlayerCollectionFile file in PlayerCollectionFolder.Read(dataFolder, builtIn))
            {
                foreach (ContentException e in file.Problems)
                {
                    errors.Add(e);
                }

                if (file.Collection is CollectionDefinition c)
                {
                    players.Add(c);
                }
            }
        }

        foreach (ContentException e in errors.All)
        {
            output.WriteLine(e.Message);
        }

        if (content == null || errors.Count > 0)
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
        foreach (CollectionDefinition c in AllCollections(content).Concat(players))
        {
            parts += c.Parts.Count;
            bricks += c.BrickCount;
        }

        int count = content.Collections.Count + content.GoldCollections.Count + players.Count;
        string fromPlayer = dataFolder == null
            ? string.Empty
            : string.Create(CultureInfo.InvariantCulture, $", {players.Count} from {PlayerCollectionFolder.PathIn(dataFolder)}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Content is usable: {count} collections ({content.GoldCollections.Count} gold{fromPlayer}), {parts} parts, {bricks} bricks, {content.Strings.Count} languages."));
        return 0;
    }

    /// <summary>
    /// Whether a preview can show <paramref name="name"/>: a built-in collection of this exact name, or
    /// a player's file of that name in <paramref name="dataFolder"/>; <paramref name="known"/> lists the names there are.
    /// </summary>
    public static bool IsCollection(string name, string? dataFolder, out string known)
    {
        GameContent content = GameContent.Load();
        known = string.Join(", ", PreviewSource.KnownNames(content, dataFolder));
        return PreviewSource.Find(name, content, dataFolder) != null;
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

    private static IEnumerable<string> BuiltInFileNames(string? root)
    {
        string folder = Path.Combine(root ?? ContentPaths.Root, "collections");
        return Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>() : Array.Empty<string>();
    }
}
