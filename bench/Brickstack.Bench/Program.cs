using BenchmarkDotNet.Running;

namespace Brickstack.Bench;

public static class Program
{
    /// <summary>
    /// <c>--figures</c> runs the quick frame-cost pass that prints the ratios the README keeps;
    /// <c>--bare-window</c> opens an empty window the way the game does and prints when its first frame was shown;
    /// anything else goes to BenchmarkDotNet (for instance <c>--filter *Frame*</c>).
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--bare-window")
        {
            return BareWindow.Run(Console.Out);
        }

        if (args.Length > 0 && args[0] == "--figures")
        {
            return Figures.Run(Console.Out);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
