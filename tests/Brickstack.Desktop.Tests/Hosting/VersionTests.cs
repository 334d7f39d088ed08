/*
 * Runs the game with options that should print and exit, and compares the text with the version
 * stamped on the test assembly. Those runs name a data folder that does not exist, so its absence
 * afterwards shows that nothing was started. A one-frame run then checks the start of the log
 * file, and the last test samples pixels of the painted icon directly, without a child process.
 */
using System.Reflection;
using Brickstack.Desktop.Rendering;
using Brickstack.Engine;

namespace Brickstack.Desktop.Tests.Hosting;

/// <summary>The version a player reports comes from the one place the build keeps it.</summary>
public sealed class VersionTests
{
    /// <summary>
    /// Read from the test assembly, so the tests rely on the build giving it the same version as
    /// the game.
    /// </summary>
    private static string BuiltVersion =>
        typeof(VersionTests).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

    [Theory]
    [InlineData("--version")]
    [InlineData("--headless --version --no-such-option")]
    public void Version_prints_the_built_version_and_starts_nothing(string line)
    {
        string[] args = line.Split(' ');
        string folder = Path.Combine(Path.GetTempPath(), "brickstack-version-" + Guid.NewGuid().ToString("N"));
        // The unknown option in the second row must not matter: the version still has to be
        // printed, with no error line.
        GameProcess run = GameProcess.Run(null, [.. args, "--data-dir", folder]);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal($"Brickstack {BuiltVersion}", run.Output.Trim());
        Assert.Empty(run.Errors);
        Assert.False(Directory.Exists(folder), "--version touched the data folder");
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h --no-such-option")]
    public void Help_prints_the_usage_of_every_option_and_starts_nothing(string line)
    {
        string folder = Path.Combine(Path.GetTempPath(), "brickstack-help-" + Guid.NewGuid().ToString("N"));
        GameProcess run = GameProcess.Run(null, [.. line.Split(' '), "--data-dir", folder]);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("usage: Brickstack", run.Output);
        Assert.Contains("--language CODE", run.Output);
        Assert.Empty(run.Errors);
        Assert.False(Directory.Exists(folder), "--help touched the data folder");
    }

    [Fact]
    public void A_sessions_log_file_begins_with_the_version_it_came_from()
    {
        string folder = Directory.CreateTempSubdirectory("brickstack-version-").FullName;
        try
        {
            GameProcess run = GameProcess.Run(null, "--headless", "--frames", "1", "--data-dir", folder);

            Assert.Equal(0, run.ExitCode);
            // The first 13 characters stand before the message and are cut off; a shorter first
            // line would throw here.
            string first = File.ReadLines(Path.Combine(folder, FileLogSink.FileName)).First()[13..];
            Assert.StartsWith($"Brickstack {BuiltVersion} on ", first);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(16)]
    [InlineData(128)]
    public void The_icon_is_opaque_bricks_on_a_clear_ground(int size)
    {
        byte[] pixels = IconPainter.Paint(size);

        Assert.Equal(size * size * 4, pixels.Length);
        Assert.Equal(0, Alpha(pixels, size, 0, 0));
        Assert.Equal(0, Alpha(pixels, size, size - 1, 0));
        // Integer division picks the sample points: at size 16 they are (8, 12) for the lower
        // brick and (8, 6) for the upper, at size 128 (64, 96) and (64, 51).
        Assert.Equal(255, Alpha(pixels, size, size / 2, size * 3 / 4));
        Assert.Equal(255, Alpha(pixels, size, size / 2, size * 2 / 5));

        // the lower brick is blue, the upper one red, so the stack reads at any size
        int lower = Index(size, size / 2, size * 3 / 4), upper = Index(size, size / 2, size * 2 / 5);
        Assert.True(pixels[lower + 2] > pixels[lower], "the lower brick is not blue");
        Assert.True(pixels[upper] > pixels[upper + 2], "the upper brick is not red");
    }

    /// <summary>
    /// Pixels lie row by row, four bytes each with alpha last, so at size 16 the point (8, 12)
    /// starts at (12 * 16 + 8) * 4 = 800.
    /// </summary>
    private static int Index(int size, int x, int y) => ((y * size) + x) * 4;

    private static byte Alpha(byte[] pixels, int size, int x, int y) => pixels[Index(size, x, y) + 3];
}
