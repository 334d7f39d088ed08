using Brickstack.Engine;

namespace Brickstack.Game.Collections;

/// <summary>
/// A collection's name as the player reads it: the string table's "collections.NAME", or the
/// content's name itself while no table has one (a player's own model, a model not yet translated).
/// </summary>
public static class CollectionName
{
    public static string Key(string name) => "collections." + name;

    /// <summary>The {collection} value of a text that names it.</summary>
    public static TextArgument Argument(string name) => new("collection", name, Key(name));

    /// <summary>Makes <paramref name="label"/> show the name.</summary>
    public static void Show(Text label, string name) => label.SetName(Key(name), name);
}
