using System.Globalization;

namespace Brickstack.Engine;

/// <summary>
/// The places where the game keeps its own files. A directory or a symbolic link standing where a
/// file belongs is renamed out of the way (never followed, never deleted), and temporary files are
/// always created new, so a link planted at a temporary name can never redirect a write.
/// </summary>
public static class FileSlots
{
    /// <summary>Whether <paramref name="path"/> names a directory or a symbolic link (to anything) rather than a plain file.</summary>
    public static bool IsForeign(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            return true;
        }

        return !info.Exists && Directory.Exists(path);
    }

    /// <summary>
    /// Renames a directory or link at <paramref name="path"/> to a free "&lt;path&gt;.&lt;suffix&gt;-&lt;yyyyMMdd-HHmmss&gt;"
    /// name; returns that name, or null when nothing foreign stood there. Throws when it cannot be moved.
    /// </summary>
    public static string? MoveForeignAside(string path, string suffix)
    {
        if (!IsForeign(path))
        {
            return null;
        }

        string target = FreeName(path, suffix);

        // a link is renamed itself (its target stays untouched); a real directory moves with its contents
        if (Directory.Exists(path))
        {
            Directory.Move(path, target);
        }
        else
        {
            File.Move(path, target);
        }

        return target;
    }

    /// <summary>A name "&lt;path&gt;.&lt;suffix&gt;-&lt;stamp&gt;" (then "-2", "-3", ...) that no file, directory or link holds now.</summary>
    public static string FreeName(string path, string suffix)
    {
        string stem = $"{path}.{suffix}-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        string name = stem;
        for (int n = 2; Taken(name); n++)
        {
            name = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return name;
    }

    /// <summary>
    /// Opens a brand-new file at <paramref name="temporary"/> for writing: a plain file left there by
    /// an interrupted write is removed, a directory or link is moved aside, and the open itself
    /// refuses anything that appeared in between (exclusive creation, no link followed).
    /// </summary>
    public static FileStream CreateTemporary(string temporary)
    {
        if (MoveForeignAside(temporary, "aside") == null && File.Exists(temporary))
        {
            File.Delete(temporary);
        }

        return new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }

    private static bool Taken(string name) => File.Exists(name) || Directory.Exists(name) || new FileInfo(name).LinkTarget != null;
}
