using System.Diagnostics.CodeAnalysis;
using Brickstack.Engine;

namespace Brickstack.Desktop.Hosting;

/// <summary>What the host checks before the game starts, so a start that cannot work ends with one clear line instead of a crash later.</summary>
public static class StartupChecks
{
    /// <summary>Makes <paramref name="requested"/> (or the default folder) the data folder, creating it when missing.</summary>
    public static bool TryUseDataFolder(Storage storage, string? requested, out string folder, [NotNullWhen(false)] out string? error)
    {
        folder = requested ?? Storage.DefaultDirectory();
        error = null;
        try
        {
            folder = Path.GetFullPath(folder);
            if (File.Exists(folder))
            {
                error = $"the data folder \"{folder}\" is a file, not a folder";
                return false;
            }

            storage.SetDataDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"the data folder \"{folder}\" cannot be created: {e.Message}";
            return false;
        }
    }

    /// <summary>A screenshot path must not be a folder, and no folder above it may be a file; nothing is created here.</summary>
    public static bool TryCheckScreenshot(string? file, [NotNullWhen(false)] out string? error)
    {
        error = null;
        if (file == null)
        {
            return true;
        }

        string full;
        try
        {
            full = Path.GetFullPath(file);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"the screenshot path \"{file}\" is not usable: {e.Message}";
            return false;
        }

        if (Directory.Exists(full))
        {
            error = $"the screenshot path \"{full}\" is a folder";
            return false;
        }

        for (string? dir = Path.GetDirectoryName(full); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (Directory.Exists(dir))
            {
                return true;
            }

            if (File.Exists(dir))
            {
                error = $"the screenshot \"{full}\" cannot be written: \"{dir}\" is a file, not a folder";
                return false;
            }
        }

        return true;
    }
}
