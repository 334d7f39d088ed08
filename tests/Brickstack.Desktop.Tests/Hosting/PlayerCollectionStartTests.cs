/*
 * Runs the game as a separate process on a data folder that holds player collections. The
 * constructor puts in one valid collection, Tower; the second test adds a broken one. The content
 * check must report the problem and fail, while a normal start skips the bad file with a warning.
 */
namespace Brickstack.Desktop.Tests.Hosting;

/// <summary>The game started as a player starts it, with collections of the player's own in the data folder.</summary>
public sealed class PlayerCollectionStartTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "brickstack-players-" + Guid.NewGuid().ToString("N"));

    public PlayerCollectionStartTests()
    {
        string folder = Path.Combine(data, "collections");
        Directory.CreateDirectory(folder);
        string racer = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "collections", "Racer.json"));
        // The copy gets its own name but otherwise keeps the content of Racer, so it is as usable
        // as the shipped one.
        File.WriteAllText(Path.Combine(folder, "Tower.json"), racer.Replace("\"name\": \"Racer\"", "\"name\": \"Tower\""));
    }

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void The_content_check_counts_a_usable_player_collection_and_exits_0()
    {
        GameProcess check = GameProcess.Run(null, "--check-content", "--data-dir", data);
        Assert.Equal(0, check.ExitCode);
        // The total includes the player's Tower, so this number must change whenever a shipped
        // collection is added or removed.
        Assert.StartsWith($"Content is usable: 13 collections (2 gold, 1 from {Path.Combine(data, "collections")}),", check.Output);
        Assert.False(File.Exists(Path.Combine(data, "brickstack.log")), "the check wrote into the data folder");
    }

    [Fact]
    public void A_broken_player_collection_fails_the_check_but_the_game_starts_without_it()
    {
        string bad = Path.Combine(data, "collections", "Bad.json");
        // Replace does nothing when the text is not found, so these edits depend on the exact
        // spacing in Racer.json.
        File.WriteAllText(bad, File.ReadAllText(Path.Combine(data, "collections", "Tower.json")).Replace("\"name\": \"Tower\"", "\"name\": \"Bad\"").Replace("\"palette\": {", "\"palette\": { \"x\": \"red\","));

        GameProcess check = GameProcess.Run(null, "--check-content", "--data-dir", data);
        // The same folder is used for both runs, so the differing exit codes come from the mode
        // alone.
        GameProcess start = GameProcess.Run(null, "--headless", "--frames", "30", "--data-dir", data);

        Assert.Equal(1, check.ExitCode);
        Assert.Contains($"{bad}: palette.x: must be a colour like \"#D64541\", not \"red\"", check.Output);
        Assert.Contains("1 problem(s) in the content.", check.Output);
        Assert.Equal(0, start.ExitCode);
        // Assert.Single also rules out a warning about the valid Tower.
        string warning = Assert.Single(start.Errors);
        Assert.StartsWith($"[warning] Player collection skipped: {bad}: palette.x:", warning);
        Assert.True(File.Exists(Path.Combine(data, "GameSave.bytes")), "the game did not play on");
    }
}
