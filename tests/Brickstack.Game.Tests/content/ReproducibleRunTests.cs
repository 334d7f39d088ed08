/*
 * Plays the game twice through its launch options with one seed and compares the two summaries as
 * text. Each run gets its own data directory and world, so the seed and the options are all they
 * share.
 */
using Brickstack.Content;
using Brickstack.Engine;

namespace Brickstack.Game.Tests.Content;

public sealed class ReproducibleRunTests
{
    [Fact]
    public void Two_autoplay_runs_with_the_same_seed_from_fresh_data_end_with_the_same_summary()
    {
        string first = Run();
        string second = Run();

        // Two runs that failed alike would also be equal, so the first summary must show an owned
        // collection and no errors.
        Assert.Contains("\"owned\":1", first);
        Assert.Contains("\"errors\":0", first);
        Assert.Equal(first, second);
    }

    // the headless host's path: the game reads its options, registers its scene and plays to its goal
    private static string Run()
    {
        string directory = Path.Combine(Path.GetTempPath(), "brickstack-seed-" + Guid.NewGuid().ToString("N"));
        var context = new EngineContext();
        context.Storage.SetDataDirectory(directory);
        var setup = new GameSetup();
        Assert.True(LaunchOptions.TryParse(new[] { "--headless", "--autoplay", "--seed", "7", "--until-owned", "1" }, out LaunchOptions options, out string error), error);
        Assert.True(setup.TryReadOptions(options.GameArguments, out error), error);
        try
        {
            using var world = new World(options.Seed, context);
            world.Scenes.Load(setup.Register(world, options));
            var loop = new HeadlessLoop(world);
            // The limit is 54,000 frames, which is 15 minutes at 60 frames a second.
            Assert.True(loop.StepUntil(() => setup.IsFinished(world), 60 * 60 * 15), "no collection was owned within 15 minutes of play");
            string? report = setup.Report(world, loop.FramesRun, out bool succeeded);
            Assert.True(succeeded, report);
            return report!;
        }
        finally
        {
            // The world is declared inside the try block, so it is already disposed when its
            // directory is deleted, also after a failed assertion.
            Directory.Delete(directory, recursive: true);
        }
    }
}
