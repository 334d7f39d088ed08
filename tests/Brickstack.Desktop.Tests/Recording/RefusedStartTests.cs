/*
 * Starts the program headless with a recording it cannot write or read, and expects exit code 1
 * with the save unchanged. The constructor lays out a fresh root for each case: a data folder with
 * a save, a damaged recording and a folder named like a recording, while missing.rec is left out
 * on purpose. Program.Run is called in the test's own process, and Dispose removes the root
 * afterwards.
 */
using Brickstack.Desktop.Recording;

namespace Brickstack.Desktop.Tests.Recording;

/// <summary>A recording that cannot be made or played refuses the start with 1 and leaves the player's files as they were.</summary>
public sealed class RefusedStartTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "brickstack-refused-" + Guid.NewGuid().ToString("N"));

    public RefusedStartTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "data"));
        File.WriteAllText(Save, "the player's game");
        File.WriteAllBytes(Path.Combine(root, "damaged.rec"), Damaged());
        Directory.CreateDirectory(Path.Combine(root, "a folder.rec"));
    }

    private string Save => Path.Combine(root, "data", "GameSave.bytes");

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("--record", "data/GameSave.bytes")]
    [InlineData("--record", "a folder.rec")]
    [InlineData("--replay", "damaged.rec")]
    [InlineData("--replay", "missing.rec")]
    [InlineData("--replay", "a folder.rec")]
    public void The_start_is_refused_and_the_data_folder_keeps_its_files(string option, string file)
    {
        int code = Program.Run(new[] { "--headless", "--frames", "5", "--data-dir", Path.Combine(root, "data"), option, Path.Combine(root, file) });

        Assert.Equal(1, code);
        Assert.Equal("the player's game", File.ReadAllText(Save));
        // A replay moves existing saves into such a folder, so finding one would mean files were
        // moved before the refusal.
        Assert.Empty(Directory.GetDirectories(Path.Combine(root, "data"), DataFolderFiles.AsideStem + "*"));
    }

    private static byte[] Damaged()
    {
        byte[] bytes = Recordings.Write(Recordings.Header(), Recordings.Frames(8)).Bytes;
        // Flipping one bit near the end keeps the length right, so only the content is damaged.
        bytes[^20] ^= 0x10;
        return bytes;
    }
}
