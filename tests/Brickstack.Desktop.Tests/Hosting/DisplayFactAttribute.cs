namespace Brickstack.Desktop.Tests.Hosting;

/// <summary>A test that opens the game's window on a virtual display of its own (Xvfb); skipped where there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !OnPath("Xvfb"))
        {
            Skip = "needs Linux with Xvfb";
        }
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));
}
