using System.Diagnostics;
using System.Globalization;
using Brickstack.Engine;

namespace Brickstack.Desktop.Hosting;

/// <summary>Runs the engine loop alone at a fixed 1/60 s step, for tests, benchmarks and soak runs; <c>stop</c> ends it early, through the same shutdown.</summary>
public static class HeadlessRunner
{
    public static int Run(IGameSetup setup, LaunchOptions options, EngineContext context, CancellationToken stop = default)
    {
        using World world = GameWorld.Create(setup, options, context, links: null);
        var loop = new HeadlessLoop(world);
        var clock = Stopwatch.StartNew();
        int? limit = options.Frames ?? setup.DefaultFrameLimit;
        try
        {
            while ((limit == null || loop.FramesRun < limit) && !setup.IsFinished(world) && !world.QuitRequested && !stop.IsCancellationRequested)
            {
                loop.Step();
            }
        }
        finally
        {
            GameWorld.Close(world, setup);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Ran {loop.FramesRun} frames headless ({world.Time.UnscaledTime:0.0} s of game time) in {clock.Elapsed.TotalSeconds:0.00} s; {world.Log.ErrorCount} errors, {world.Log.WarningCount} warnings logged."));
        string? report = setup.Report(world, loop.FramesRun, out bool succeeded);
        if (report != null)
        {
            Console.WriteLine(report);
        }

        return succeeded ? 0 : 1;
    }
}
