namespace Brickstack.Engine;

/// <summary>
/// The persistent data directory (saves, preferences, analytics). The host chooses it once at start
/// (<c>--data-dir</c>, else the user's local application data folder); tests point it at a temporary folder.
/// </summary>
public static class Storage
{
    private static string? dataDirectory;

    /// <summary>The directory; created on first use.</summary>
    public static string DataDirectory
    {
        get
        {
            if (dataDirectory == null)
            {
                SetDataDirectory(DefaultDirectory());
            }

            return dataDirectory!;
        }
    }

    public static void SetDataDirectory(string directory)
    {
        string full = Path.GetFullPath(directory);
        Directory.CreateDirectory(full);
        dataDirectory = full;
    }

    public static string DefaultDirectory()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(root))
        {
            root = Path.Combine(Path.GetTempPath(), "brickstack-user");
        }

        return Path.Combine(root, "Brickstack");
    }
}
