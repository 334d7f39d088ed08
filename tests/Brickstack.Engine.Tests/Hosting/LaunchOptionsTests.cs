using Brickstack.Engine;

namespace Brickstack.Engine.Tests.Hosting;

public class LaunchOptionsTests
{
    [Fact]
    public void Every_option_is_read_into_the_options_object()
    {
        string[] args = { "--data-dir", "/tmp/x", "--frames", "120", "--screenshot", "shot.png", "--autoplay", "--until-owned", "3", "--cheats" };
        Assert.True(LaunchOptions.TryParse(args, out LaunchOptions o, out string error), error);
        Assert.Equal(new LaunchOptions { DataDirectory = "/tmp/x", Frames = 120, ScreenshotFile = "shot.png", Autoplay = true, UntilOwned = 3, Cheats = true }, o);

        Assert.True(LaunchOptions.TryParse(new[] { "--headless", "--frames", "300" }, out o, out _));
        Assert.True(o.Headless);
        Assert.Equal(300, o.Frames);

        Assert.True(LaunchOptions.TryParse(Array.Empty<string>(), out o, out _));
        Assert.Equal(new LaunchOptions(), o);
    }

    [Theory]
    [InlineData(null, null, null)]
    [InlineData(500, null, 500)]
    [InlineData(null, 2, LaunchOptions.DefaultGoalFrames)]
    [InlineData(900, 2, 900)]
    public void A_goal_without_a_frame_count_runs_for_an_hour_at_most(int? frames, int? owned, int? limit) =>
        Assert.Equal(limit, new LaunchOptions { Frames = frames, UntilOwned = owned }.FrameLimit);

    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unknown option 'extra'", "--headless", "extra")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--data-dir needs a value", "--data-dir", "--headless")]
    [InlineData("--frames needs a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1, not '-5'", "--frames", "-5")]
    [InlineData("--frames needs a whole number of at least 1, not 'ten'", "--frames", "ten")]
    [InlineData("--until-owned needs a whole number of at least 0, not '1.5'", "--until-owned", "1.5")]
    [InlineData("--screenshot needs a window and cannot be combined with --headless", "--headless", "--screenshot", "a.png")]
    public void A_mistake_is_an_error_that_says_what_was_wrong(string expected, params string[] args)
    {
        Assert.False(LaunchOptions.TryParse(args, out _, out string error));
        Assert.Equal(expected, error);
    }
}
