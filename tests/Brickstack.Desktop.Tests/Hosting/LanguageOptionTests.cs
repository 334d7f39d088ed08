/*
 * Starts the real game with --language and checks its exit code and output, once with an unknown
 * code and once with a known one.
 */
namespace Brickstack.Desktop.Tests.Hosting;

public sealed class LanguageOptionTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brickstack-language-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The refused run must not create the folder, and Directory.Delete would throw on a
        // missing one.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_unknown_language_is_a_bad_option_that_lists_the_languages_and_touches_no_data()
    {
        GameProcess run = GameProcess.Run(null, "--headless", "--frames", "1", "--language", "xx", "--data-dir", folder);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("Brickstack: --language takes one of en, de, es, ru, not 'xx'", run.Errors[0]);
        Assert.Contains("[--language CODE]", run.Errors[1]);
        // The option has to be rejected before the data folder is opened or created.
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void A_run_in_a_language_says_so_in_its_summary()
    {
        GameProcess run = GameProcess.Run(null, "--headless", "--autoplay", "--frames", "30", "--language", "ru", "--data-dir", folder);

        Assert.Equal(0, run.ExitCode);
        // The summary is the last output line that starts with a brace.
        Assert.Contains("\"language\":\"ru\"", run.Output.Split('\n').Last(l => l.StartsWith('{')));
    }
}
