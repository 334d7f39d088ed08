using Brickstack.Engine;

namespace Brickstack.Game.State;

/// <summary>File-system side of saving: name checks, replacing a file whole, moving a damaged file aside.</summary>
internal static class SaveFiles
{
    public const string Extension = ".bytes";

    // Characters that some desktop file system rejects, so every save file name works everywhere.
    private static readonly char[] RejectedCharacters = { '/', '\\', ':', '*', '?', '"', '<', '>', '|' };

    /// <summary>Throws an <see cref="ArgumentException"/> unless <paramref name="fileName"/> names a file directly inside the data directory.</summary>
    public static void CheckFileName(string? fileName)
    {
        string? reason = fileName switch
        {
            null or "" => "it is empty",
            "." or ".." => "it names a directory",
            _ when fileName.IndexOfAny(RejectedCharacters) >= 0 => "it contains a path separator or a character file systems reject",
            _ when fileName.Any(char.IsControl) => "it contains a control character",
            _ when fileName.Trim().Length == 0 => "it is blank",
            _ => PortableFileName.Problem(fileName),
        };

        if (reason != null)
        {
            throw new ArgumentException($"Save file name \"{LogText.Quote(fileName)}\" is refused: {reason}.", nameof(SaveAndLoad.fileName));
        }
    }

    /// <summary>The file for <paramref name="fileName"/> in <paramref name="directory"/>, after checking the name.</summary>
    public static string PathOf(string directory, string? fileName)
    {
        CheckFileName(fileName);
        string path = Path.GetFullPath(Path.Combine(directory, fileName + Extension));
        if (!string.Equals(Path.GetDirectoryName(path), Path.TrimEndingDirectorySeparator(directory), StringComparison.Ordinal))
        {
            throw new ArgumentException($"Save file name \"{fileName}\" is refused: it leaves the data directory.", nameof(SaveAndLoad.fileName));
        }

        return path;
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to a temporary file beside <paramref name="path"/> and moves it
    /// over the old file, so an interrupted or failed save leaves the previous file whole. Errors reach
    /// the caller; the temporary file is removed on failure.
    /// </summary>
    public static void WriteReplacing(string path, ReadOnlySpan<byte> bytes)
    {
        string temporary = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Renames an unreadable save file to "&lt;name&gt;.unreadable-&lt;yyyyMMdd-HHmmss&gt;" (with "-2", "-3", ...
    /// when taken) so the next save cannot overwrite it. Returns the new path, or null when it could not be moved.
    /// </summary>
    public static string? MoveAside(string path)
    {
        string stem = $"{path}.unreadable-{DateTime.Now:yyyyMMdd-HHmmss}";
        for (int attempt = 1; attempt <= 100; attempt++)
        {
            string target = attempt == 1 ? stem : $"{stem}-{attempt}";
            if (File.Exists(target) || Directory.Exists(target))
            {
                continue;
            }

            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Taken between the check and the move; try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The failure that brought us here is the one to report.
        }
    }
}
