/*
 * Checks that a command line is split into engine options and arguments for the game, and that
 * mistakes are reported in words. One test parses valid lines and compares the resulting options,
 * the other expects parsing to fail and compares the whole error text.
 */
using Brickstack.Engine;

namespace Brickstack.Engine.Tests.Hosting;

public class LaunchOptionsTests
{
    private const string ReplayAlone = "--replay plays the recording's own seed, input and game options: it takes no --record, --autoplay, --seed or game option";

    [Fact]
    public void Engine_options_are_read_and_every_other_argument_is_kept_in_order_for_the_game()
    {
        // The two game options stand between engine options, so this also shows that each keeps
        // its value and that the engine does not take the 3 or Tower for itself.
        string[] args = { "--data-dir", "/tmp/x", "--until-owned", "3", "--frames", "120", "--screenshot", "shot.png", "--autoplay", "--seed", "7", "--stats", "--antialias", "off", "--verbose", "--preview", "Tower" };
        Assert.True(LaunchOptions.TryParse(args, out LaunchOptions o, out string error), error);
        Assert.Equal(new[] { "--until-owned", "3", "--preview", "Tower" }, o.GameArguments);
        // GameArguments was compared by content just above and is handed over as it is. This
        // comparison then covers the other options, and those not named here must have their
        // defaults.
        Assert.Equal(new LaunchOptions { DataDirectory = "/tmp/x", Frames = 120, ScreenshotFile = "shot.png", Autoplay = true, Seed = 7, Stats = true, Antialias = false, Verbose = true, GameArguments = o.GameArguments }, o);

        Assert.True(LaunchOptions.TryParse(new[] { "--headless", "--frames", "300" }, out o, out _));
        Assert.True(o.Headless);
        Assert.Equal(300, o.Frames);
        Assert.Empty(o.GameArguments);

        Assert.True(LaunchOptions.TryParse(new[] { "--record", "a.rec", "--no-record", "--until-owned", "2" }, out o, out _));
        Assert.Equal(("a.rec", true, (string?)null), (o.RecordFile, o.NoRecord, o.ReplayFile));
        Assert.True(LaunchOptions.TryParse(new[] { "--replay", "a.rec", "--headless", "--frames", "9" }, out o, out _));
        Assert.Equal("a.rec", o.ReplayFile);
    }

    /// <summary>
    /// An option name is not accepted as a value, so --data-dir followed by --headless lacks one,
    /// whereas -5 is read as the value and fails on its range. In the last case the game option
    /// comes before --replay and is still refused, so the order of the two does not matter.
    /// </summary>
    [Theory]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--data-dir needs a value", "--data-dir", "--headless")]
    [InlineData("--frames needs a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1, not '-5'", "--frames", "-5")]
    [InlineData("--frames needs a whole number of at least 1, not 'ten'", "--frames", "ten")]
    [InlineData("--seed needs a whole number of at least 0, not '1.5'", "--seed", "1.5")]
    [InlineData("--antialias is on or off, not 'msaa'", "--antialias", "msaa")]
    [InlineData("--screenshot needs a window and cannot be combined with --headless", "--headless", "--screenshot", "a.png")]
    [InlineData("--replay needs a value", "--replay")]
    [InlineData(ReplayAlone, "--replay", "a.rec", "--seed", "3")]
    [InlineData(ReplayAlone, "--replay", "a.rec", "--autoplay")]
    [InlineData(ReplayAlone, "--replay", "a.rec", "--record", "b.rec")]
    [InlineData(ReplayAlone, "--until-owned", "2", "--replay", "a.rec")]
    public void A_mistake_is_an_error_that_says_what_was_wrong(string expected, params string[] args)
    {
        Assert.False(LaunchOptions.TryParse(args, out _, out string error));
        Assert.Equal(expected, error);
    }
}
