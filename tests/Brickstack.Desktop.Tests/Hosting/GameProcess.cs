using System.Diagnostics;

namespace Brickstack.Desktop.Tests.Hosting;

/// <summary>Runs the built game as its own process, the way a player starts it, and keeps what it printed.</summary>
public sealed record GameProcess(int ExitCode, string[] Errors, string Output)
{
    /// <summary>The game beside the tests.</summary>
    public static string Program => Path.Combine(AppContext.BaseDirectory, "Brickstack.Desktop.dll");

    /// <summary>The game beside the tests, unless <paramref name="program"/> names another copy.</summary>
    public static GameProcess Run(string? program, params string[] args) =>
        RunCommand("dotnet", new[] { program ?? Program }.Concat(args));

    /// <summary>Any command, with the game's environment: used to start the game inside a prepared shell.</summary>
    public static GameProcess RunCommand(string file, IEnumerable<string> args) => Run(StartInfo(file, args));

    /// <summary>A prepared start, run to its end.</summary>
    public static GameProcess Run(ProcessStartInfo start)
    {
        using Process process = System.Diagnostics.Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit: {start.FileName} {string.Join(' ', start.ArgumentList)}");
        }

        string[] lines = errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return new GameProcess(process.ExitCode, lines, output.Result);
    }

    /// <summary>The start of the game with <paramref name="args"/>, its output redirected, for a caller that drives the process itself.</summary>
    public static ProcessStartInfo StartInfo(string file, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        // no display: a start that gets past its checks must not open a window
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        return start;
    }
}
