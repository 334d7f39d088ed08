using System.Diagnostics;
using System.Globalization;
using Brickstack.Desktop.Recording;
using Brickstack.Engine;

namespace Brickstack.Desktop.Hosting;

/// <summary>
/// Runs the engine loop alone at a fixed 1/60 s step (a replay at its recorded steps), for tests,
/// benchmarks and soak runs; <c>stop</c> ends it early, through the same shutdown.
/// </summary>
public static class HeadlessRunner
{
    public const float Step = 1f / 60f;

    public static int Run(IGameSetup setup, LaunchOptions options, EngineContext context, SessionTape? tape = null, TextWriter? output = null, CancellationToken stop = default)
    {
        output ??= Console.Out;
        tape ??= new SessionTape();
        using World world = GameWorld.Create(setup, options, context, links: null, tape);
        var clock = Stopwatch.StartNew();
        int? limit = options.Frames ?? setup.DefaultFrameLimit;
        int frames = 0;
        try
        {
            while ((limit == null || frames < limit) && !setup.IsFinished(world) && !world.QuitRequested && !stop.IsCancellationRequested
                && tape.TryRunFrame(world, Step))
            {
                frames++;
            }
        }
        finally
        {
            GameWorld.Close(world, setup);
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Ran {frames} frames headless ({world.Time.UnscaledTime:0.0} s of game time) in {clock.Elapsed.TotalSeconds:0.00} s; {world.Log.ErrorCount} errors, {world.Log.WarningCount} warnings logged."));
        string? report = setup.Report(world, frames, out bool succeeded);
        if (report != null)
        {
            output.WriteLine(report);
        }

        return succeeded ? 0 : 1;
    }
}
