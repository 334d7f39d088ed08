namespace Brickstack.Engine;

/// <summary>
/// A world's persistent data directory (saves, preferences, analytics) and the preferences kept in it.
/// The host chooses the directory once at start (<c>--data-dir</c>, else the user's local application
/// data folder); tests point it at a temporary folder. Components reach it as <c>Storage</c>.
/// </summary>
public sealed class Storage
{
    private string? dataDirectory;

    public Storage(DebugLog log)
    {
        Preferences = new Preferences(this, log);
    }

    /// <summary>The directory; created on first use.</summary>
    public string DataDirectory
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

    /// <summary>The key-value store in this directory.</summary>
    public Preferences Preferences { get; }

    public static string DefaultDirectory()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(root))
        {
            root = Path.Combine(Path.GetTempPath(), "brickstack-user");
        }

        return Path.Combine(root, "Brickstack");
    }

    public void SetDataDirectory(string directory)
    {
        string full = Path.GetFullPath(directory);
        Directory.CreateDirectory(full);
        dataDirectory = full;
    }
}
