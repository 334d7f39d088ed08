using System.Diagnostics;

namespace Brickstack.Desktop.Tests.Hosting;

/// <summary>
/// An X server of a test's own (Xvfb), on a display number the server picks itself and reports, so tests
/// that run at the same time never race for a number or share a temporary folder.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The display's name for DISPLAY, such as ":3".</summary>
    public string Name { get; }

    public static VirtualDisplay Start()
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(a);
        }

        Process server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();

        // the server writes its display number once it accepts clients
        Task<string?> number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not report a display");
        }

        return new VirtualDisplay(server, ":" + number.Result.Trim());
    }

    /// <summary>The game's start on this display.</summary>
    public ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        ProcessStartInfo start = GameProcess.StartInfo("dotnet", new[] { GameProcess.Program }.Concat(args));
        start.Environment["DISPLAY"] = Name;
        return start;
    }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }

        server.Dispose();
    }
}
