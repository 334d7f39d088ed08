/*
 * Launches the game from command-line arguments and checks that the language changes nothing but
 * the text, and which language a run starts in. Start builds each run in its own temporary data
 * folder and returns the world, the setup and the loop. The caller disposes the world, and Dispose
 * removes the folders afterwards. One test compares the reports of complete autoplay runs, the
 * other the stored preference against the option.
 */
using System.Text.Json.Nodes;
using Brickstack.Content;
using Brickstack.Engine;
using Brickstack.Game.Presentation;

namespace Brickstack.Game.Tests.Content;

/// <summary>The host's path with a language: the game reads its options, registers its scene and plays.</summary>
public sealed class LanguageRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so this holds only the folders of the case
    /// that is running.
    /// </summary>
    private readonly List<string> folders = new();

    public void Dispose()
    {
        foreach (string folder in folders)
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_autoplay_run_in_each_language_reports_it_and_plays_exactly_as_in_english()
    {
        // The runs share seed 7 and differ only in the language code, so any difference between
        // their reports comes from the language.
        var summaries = new Dictionary<string, JsonObject>();
        foreach (string code in new[] { "en", "de", "es", "ru" })
        {
            (World world, GameSetup setup, HeadlessLoop loop) = Start(null, "--autoplay", "--seed", "7", "--until-owned", "1", "--language", code);
            using (world)
            {
                Assert.True(loop.StepUntil(() => setup.IsFinished(world), 60 * 60 * 15), $"{code}: no collection was owned within 15 minutes of play");
                string? report = setup.Report(world, loop.FramesRun, out bool succeeded);
                Assert.True(succeeded, report);
                summaries[code] = JsonNode.Parse(report!)!.AsObject();
            }
        }

        foreach ((string code, JsonObject summary) in summaries)
        {
            Assert.Equal(code, (string?)summary["language"]);
            Assert.Equal(0, (int)summary["warnings"]!);
            // The language is the one entry allowed to differ. It is removed from the stored
            // object itself, so the English text taken below lacks it too and the strings can be
            // compared whole.
            summary.Remove("language");
        }

        string english = summaries["en"].ToJsonString();
        Assert.All(summaries.Values, s => Assert.Equal(english, s.ToJsonString()));
    }

    [Theory]
    [InlineData(null, null, "en")]
    [InlineData("de", null, "de")]
    [InlineData("ru", "es", "es")]
    [InlineData("xx", null, "en")]
    public void A_run_starts_in_the_language_chosen_before_unless_the_command_line_names_one(string? stored, string? asked, string expected)
    {
        string[] args = asked == null ? Array.Empty<string>() : new[] { "--language", asked };

        (World world, _, _) = Start(stored, args);
        using (world)
        {
            Assert.Equal(expected, world.Strings.Code);
            // The option holds for this run only: with "ru" stored and "es" asked for, the run is
            // in Spanish but the preference still reads "ru".
            Assert.Equal(stored ?? string.Empty, world.Storage.Preferences.GetString(LanguageSetting.PreferenceKey) ?? string.Empty);
        }
    }

    private (World World, GameSetup Setup, HeadlessLoop Loop) Start(string? stored, params string[] args)
    {
        string directory = Path.Combine(Path.GetTempPath(), "brickstack-language-" + Guid.NewGuid().ToString("N"));
        // Noted before the steps that can fail, so the folder is still removed when an assertion
        // below throws.
        folders.Add(directory);
        var context = new EngineContext();
        context.Storage.SetDataDirectory(directory);
        if (stored != null)
        {
            context.Storage.Preferences.SetString(LanguageSetting.PreferenceKey, stored);
        }

        // a system language the game has no table for, so the choice never depends on the machine
        var setup = new GameSetup { SystemLanguageName = () => "fr-FR" };
        Assert.True(LaunchOptions.TryParse(["--headless", .. args], out LaunchOptions options, out string error), error);
        // Parsing has two stages: LaunchOptions handles the launch flags, such as the headless one
        // added here, and leaves the game's own in GameArguments for the setup.
        Assert.True(setup.TryReadOptions(options.GameArguments, out error), error);
        var world = new World(options.Seed, context);
        world.Scenes.Load(setup.Register(world, options));
        return (world, setup, new HeadlessLoop(world));
    }
}
