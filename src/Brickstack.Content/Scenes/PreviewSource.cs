using Brickstack.Content.Data;

namespace Brickstack.Content.Scenes;

/// <summary>
/// The file a preview shows: a built-in collection's, or a player's in the data folder's collections
/// folder. It is read afresh each time the preview is built, so a watched preview shows each saved
/// change, and a player's file is checked exactly as the game checks it at start.
/// </summary>
public sealed class PreviewSource
{
    private readonly string? dataFolder;
    private readonly IReadOnlyList<string> builtInNames;

    private PreviewSource(string name, string path, string? dataFolder, IReadOnlyList<string> builtInNames)
    {
        Name = name;
        Path = path;
        this.dataFolder = dataFolder;
        this.builtInNames = builtInNames;
    }

    public string Name { get; }

    /// <summary>The file the model is read from.</summary>
    public string Path { get; }

    /// <summary>
    /// The built-in collection called <paramref name="name"/> (exactly), else the player's file of that
    /// name in <paramref name="dataFolder"/>, usable or not; none when there is neither.
    /// </summary>
    public static PreviewSource? Find(string name, GameContent content, string? dataFolder)
    {
        var builtIn = content.BuiltInNames().ToList();
        foreach (CollectionDefinition c in ContentCheck.AllCollections(content))
        {
            if (c.Name == name && builtIn.Contains(name))
            {
                return new PreviewSource(name, System.IO.Path.Combine(ContentPaths.Collections, c.File), null, builtIn);
            }
        }

        if (dataFolder == null)
        {
            return null;
        }

        foreach (PlayerCollectionFile file in PlayerCollectionFolder.Read(dataFolder, builtIn))
        {
            if (file.Stem == name)
            {
                return new PreviewSource(name, file.Path, dataFolder, builtIn);
            }
        }

        return null;
    }

    /// <summary>The names a preview can show: the built-in collections, then the player's files.</summary>
    public static IEnumerable<string> KnownNames(GameContent content, string? dataFolder)
    {
        var builtIn = content.BuiltInNames().ToList();
        foreach (string name in builtIn)
        {
            yield return name;
        }

        if (dataFolder != null)
        {
            foreach (PlayerCollectionFile file in PlayerCollectionFolder.Read(dataFolder, builtIn))
            {
                yield return file.Stem;
            }
        }
    }

    public PreviewModel Read()
    {
        // stamped first, so a save made while the file is read is seen at the next look
        FileStamp stamp = FileStamp.Of(Path);
        var errors = new ContentErrors();
        if (dataFolder == null)
        {
            CollectionDefinition? c = CollectionFileReader.Read(Path, errors);
            if (c != null && c.Name != Name)
            {
                errors.Add(c.File, "name", $"is \"{c.Name}\", but the file is {Name}.json");
            }

            return new PreviewModel(errors.Count == 0 ? c : null, errors.All, stamp);
        }

        foreach (PlayerCollectionFile file in PlayerCollectionFolder.Read(dataFolder, builtInNames))
        {
            if (file.Path == Path)
            {
                return new PreviewModel(file.Collection, file.Problems, stamp);
            }
        }

        errors.Add(Path, "(file)", "the file does not exist, or is not a collection file");
        return new PreviewModel(null, errors.All, stamp);
    }
}
