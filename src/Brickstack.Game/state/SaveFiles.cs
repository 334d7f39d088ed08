using Brickstack.Engine;

namespace Brickstack.Game.State;

/// <summary>File-system side of saving: name checks, replacing a file whole, moving a damaged file aside.</summary>
internal static class SaveFiles
{
    public const string Extension = ".bytes";

    /// <summary>What a file that cannot be read (or a directory in a file's place) is renamed with.</summary>
    public const string UnreadableSuffix = "unreadable";

    /// <summary>What the copy of a file that was read only in part is named with.</summary>
    public const string PartialSuffix = "partial";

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
    /// over the old file, so an interrupted or failed save leaves the previous file whole. The
    /// temporary file is always created new; a directory or link at either name is moved aside first.
    /// Errors reach the caller; the temporary file is removed on failure.
    /// </summary>
    public static void WriteReplacing(string path, ReadOnlySpan<byte> bytes)
    {
        string temporary = path + ".tmp";
        try
        {
            using (FileStream stream = FileSlots.CreateTemporary(temporary))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            FileSlots.MoveForeignAside(path, UnreadableSuffix);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Renames an unreadable save file (or a directory or link in its place) to
    /// "&lt;name&gt;.unreadable-&lt;yyyyMMdd-HHmmss&gt;" (with "-2", "-3", ... when taken) so the next save
    /// cannot overwrite it. Returns the new path, or null when it could not be moved.
    /// </summary>
    public static string? MoveAside(string path)
    {
        for (int attempt = 0; attempt < 100; attempt++)
        {
            string target = FileSlots.FreeName(path, UnreadableSuffix);
            try
            {
                if (FileSlots.MoveForeignAside(path, UnreadableSuffix) is { } moved)
                {
                    return moved;
                }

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

    /// <summary>Writes a copy of <paramref name="bytes"/> beside <paramref name="path"/> under a free "&lt;name&gt;.partial-&lt;stamp&gt;" name; null when it could not.</summary>
    public static string? KeepCopy(string path, byte[] bytes)
    {
        string target = FileSlots.FreeName(path, PartialSuffix);
        try
        {
            using var stream = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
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
