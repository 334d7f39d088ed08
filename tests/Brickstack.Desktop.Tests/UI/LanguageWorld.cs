using Brickstack.Content;
using Brickstack.Engine;

namespace Brickstack.Desktop.Tests.UI;

/// <summary>The game scene in a headless world in one language, as the host starts it, over a fresh data folder.</summary>
internal sealed class LanguageWorld : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brickstack-fit-" + Guid.NewGuid().ToString("N"));

    public LanguageWorld(string code, bool autoplay = false)
    {
        var context = new EngineContext();
        context.Storage.SetDataDirectory(folder);
        var setup = new GameSetup { SystemLanguageName = () => string.Empty };
        string[] args = autoplay ? ["--headless", "--autoplay", "--seed", "7", "--language", code] : ["--headless", "--language", code];
        Assert.True(LaunchOptions.TryParse(args, out LaunchOptions options, out string error), error);
        Assert.True(setup.TryReadOptions(options.GameArguments, out error), error);
        World = new World(options.Seed, context);
        World.Scenes.Load(setup.Register(World, options));
        Loop = new HeadlessLoop(World);
        Loop.Step(1);
    }

    public World World { get; }

    public HeadlessLoop Loop { get; }

    /// <summary>The longest value a placeholder of this name takes in play, in the language in use.</summary>
    public string LongestValue(string name) => name switch
    {
        "amount" or "price" => "999,99K",
        "level" or "parts" or "partsTotal" or "seconds" => "99",
        "bricks" or "bricksTotal" or "percent" or "left" => "999",
        "collection" => Longest("collections."),
        "upgrade" => Longest("upgradeNames."),
        "reason" => Longest("saveReasons."),
        _ => throw new ArgumentException($"no longest value is known for {{{name}}}", nameof(name)),
    };

    public void Dispose()
    {
        World.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    // the longest text of a screen of names (models, upgrades, a save failure's reasons)
    private string Longest(string screen)
    {
        string longest = string.Empty;
        StringTable table = World.Strings.Current!;
        foreach (string key in table.Keys)
        {
            if (key.StartsWith(screen, StringComparison.Ordinal) && table.TryGet(key, out string text) && text.Length > longest.Length)
            {
                longest = text;
            }
        }

        return longest;
    }
}
