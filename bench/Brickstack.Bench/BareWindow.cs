using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Brickstack.Bench;

/// <summary>
/// The floor for the game's first frame: a bare window of the same size and flags, cleared and
/// shown once, timed from process start as the game's <c>--stats</c> line times its own.
/// </summary>
public static class BareWindow
{
    public static int Run(TextWriter output)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "bare");
        if (!Raylib.IsWindowReady())
        {
            output.WriteLine("no display: run under xvfb-run");
            return 1;
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Raylib.CloseWindow();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare window: first frame {ms:0} ms after start"));
        return 0;
    }
}
