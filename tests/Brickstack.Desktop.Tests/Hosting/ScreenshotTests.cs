/*
 * Opens the game's window for three frames on a virtual display and checks the --screenshot
 * option, once with a writable path and once with one that fails.
 */
namespace Brickstack.Desktop.Tests.Hosting;

/// <summary>A screenshot that was asked for is written, or the run says why not and fails.</summary>
public sealed class ScreenshotTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brickstack-shot-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void A_screenshot_is_a_png_and_one_that_cannot_be_written_fails_the_run()
    {
        // The test does not create "shots", so the run has to make the missing folder.
        string shot = Path.Combine(folder, "shots", "last.png");

        GameProcess written = Window(shot);
        // On Linux /dev/full opens normally but fails each write with "no space left", which
        // imitates a full disk.
        GameProcess full = Window("/dev/full");

        Assert.Equal(0, written.ExitCode);
        Assert.Contains($"Screenshot written to {shot}", written.Output);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(shot)[..4]);

        // the disk is full: the system's reason, and exit code 1
        Assert.Equal(1, full.ExitCode);
        Assert.Contains(full.Errors, l => l.StartsWith("Brickstack: the screenshot \"/dev/full\" could not be written: ", StringComparison.Ordinal) && l.Contains("space", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain("Screenshot written", full.Output);
    }

    /// <summary>
    /// Each call starts its own display and disposes it once the game has exited.
    /// </summary>
    private GameProcess Window(string screenshot)
    {
        using VirtualDisplay display = VirtualDisplay.Start();
        return GameProcess.Run(display.StartInfo(new[] { "--frames", "3", "--screenshot", screenshot, "--data-dir", Path.Combine(folder, "data") }));
    }
}
