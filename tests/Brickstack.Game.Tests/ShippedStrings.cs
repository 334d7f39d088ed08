using Brickstack.Content.Data;
using Brickstack.Engine;

namespace Brickstack.Game.Tests;

/// <summary>The game's own string tables, read once: a fixture world that installs them shows the texts a player reads.</summary>
internal static class ShippedStrings
{
    private static readonly Lazy<IReadOnlyList<StringTable>> Tables = new(() => LanguageFiles.ReadAll(new ContentErrors(), new ContentErrors()));

    /// <summary>Installs every shipped language in <paramref name="world"/>, English in use.</summary>
    public static World Install(World world)
    {
        world.Strings.Install(Tables.Value);
        return world;
    }
}
