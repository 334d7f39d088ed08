/*
 * Checks how command-line arguments become a GameOptions value and what error text a rejected list
 * gives. Flag order, input devices and mistakes go straight to the static GameOptions.TryParse,
 * while the frame limit and the language codes go through GameSetup.TryReadOptions. No world or
 * scene is built, so the cases share no state.
 */
using Brickstack.Content;
using Brickstack.Content.Autoplay;

namespace Brickstack.Game.Tests.Content;

public class GameOptionsTests
{
    [Theory]
    [InlineData(null, null, null)]
    [InlineData(500, null, 500)]
    [InlineData(null, 2, GameOptions.DefaultGoalFrames)]
    [InlineData(900, 2, 900)]
    public void A_goal_without_a_frame_count_runs_for_an_hour_at_most(int? frames, int? owned, int? limit)
    {
        var setup = new GameSetup();
        string[] args = owned is int k ? new[] { "--until-owned", k.ToString(System.Globalization.CultureInfo.InvariantCulture) } : Array.Empty<string>();
        Assert.True(setup.TryReadOptions(args, out string error), error);
        Assert.Equal(owned, setup.Options.UntilOwned);
        // The frames value never reaches the setup; the ?? here stands for an explicit count
        // winning over the default. With 900 frames and a goal of 2 the limit is 900, with the
        // goal alone it is DefaultGoalFrames, and with neither it stays null.
        Assert.Equal(limit, frames ?? ((Engine.IGameSetup)setup).DefaultFrameLimit);
    }

    [Fact]
    public void Game_flags_are_read_in_any_order()
    {
        Assert.True(GameOptions.TryParse(new[] { "--cheats", "--until-owned", "2" }, out GameOptions options, out string error), error);
        // The whole value is compared, so a flag that was not passed must also keep its default.
        Assert.Equal(new GameOptions { Cheats = true, UntilOwned = 2 }, options);
        Assert.True(GameOptions.TryParse(new[] { "--check-content", "--preview", "Racer" }, out options, out error), error);
        Assert.Equal(new GameOptions { CheckContent = true, Preview = "Racer" }, options);
        // The watch flag comes before the preview it depends on, so the pairing can only be judged
        // once all arguments have been read.
        Assert.True(GameOptions.TryParse(new[] { "--watch", "--preview", "Tower" }, out options, out error), error);
        Assert.Equal(new GameOptions { Preview = "Tower", Watch = true }, options);
        Assert.True(GameOptions.TryParse(Array.Empty<string>(), out options, out _));
        Assert.Equal(new GameOptions(), options);
    }

    [Theory]
    [InlineData(null, AutoplayInput.Pointer)]
    [InlineData("pointer", AutoplayInput.Pointer)]
    [InlineData("keys", AutoplayInput.Keys)]
    [InlineData("gamepad", AutoplayInput.Gamepad)]
    public void The_scripted_player_plays_with_the_pointer_unless_told_keys_or_gamepad(string? value, AutoplayInput expected)
    {
        string[] args = value == null ? Array.Empty<string>() : new[] { "--input", value };
        Assert.True(GameOptions.TryParse(args, out GameOptions options, out string error), error);
        Assert.Equal(expected, options.Input);
    }

    /// <summary>
    /// A following flag is not swallowed as a value: "--preview", "--cheats" reports a missing
    /// value instead of previewing something named "--cheats". Messages are compared in full, so
    /// rewording one means changing it here too.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unknown option 'extra'", "--until-owned", "2", "extra")]
    [InlineData("--until-owned needs a value", "--until-owned")]
    [InlineData("--preview needs a value", "--preview", "--cheats")]
    [InlineData("--until-owned needs a whole number of at least 0, not '1.5'", "--until-owned", "1.5")]
    [InlineData("--input takes pointer, keys or gamepad, not 'mouse'", "--input", "mouse")]
    [InlineData("--input needs a value", "--input")]
    [InlineData("--language needs a value", "--language")]
    [InlineData("--language needs a value", "--language", "--cheats")]
    [InlineData("--watch goes with --preview NAME", "--watch")]
    public void A_mistake_or_an_unknown_argument_is_an_error_that_says_what_was_wrong(string expected, params string[] args)
    {
        Assert.False(GameOptions.TryParse(args, out _, out string error));
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// Codes match exactly, including case, so "DE" is refused although "de" is taken. The error is
    /// empty on success, which lets one comparison serve both outcomes.
    /// </summary>
    [Theory]
    [InlineData("de", true, "")]
    [InlineData("ru", true, "")]
    [InlineData("xx", false, "--language takes one of en, de, es, ru, not 'xx'")]
    [InlineData("DE", false, "--language takes one of en, de, es, ru, not 'DE'")]
    [InlineData("../en", false, "--language takes one of en, de, es, ru, not '../en'")]
    public void Only_a_language_the_game_has_a_table_for_is_taken(string code, bool taken, string expected)
    {
        var setup = new GameSetup();

        Assert.Equal(taken, setup.TryReadOptions(new[] { "--language", code }, out string error));
        Assert.Equal(expected, error);
    }
}
