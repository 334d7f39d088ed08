using System.Diagnostics;

namespace Brickstack.Desktop.Tests.Hosting;

/// <summary>Runs the built game as its own process, the way a player starts it, and keeps what it printed.</summary>
public sealed record GameProcess(int ExitCode, string[] Errors, string Output)
{
    /// <summary>The game beside the tests, unless <paramref name="program"/> names another copy.</summary>
    public static GameProcess Run(string? program, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program ?? Path.Combine(AppContext.BaseDirectory, "Brickstack.Desktop.dll"));
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        // no display: a start that gets past its checks must not open a window
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit: {string.Join(' ', args)}");
        }

        string[] lines = errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return new GameProcess(process.ExitCode, lines, output.Result);
    }
}
