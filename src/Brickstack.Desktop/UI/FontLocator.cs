namespace Brickstack.Desktop.UI;

/// <summary>
/// Finds the UI font: the one the game ships in its content folder (it covers every language the
/// game has), else the system's sans font: well-known files first, then any sans face under the
/// usual font folders.
/// </summary>
public static class FontLocator
{
    /// <summary>The font that travels with the game, beside its license.</summary>
    public static string Shipped => Path.Combine(Brickstack.Content.Data.ContentPaths.Root, "fonts", "DejaVuSans-Bold.ttf");

    private static readonly string[] KnownFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
    };

    private static readonly string[] Folders = { "/usr/share/fonts", "/usr/local/share/fonts", "/System/Library/Fonts", @"C:\Windows\Fonts" };

    public static string? Find() => Find([Shipped, .. KnownFiles], Folders);

    /// <summary>The first existing file of <paramref name="known"/>, else the first sans face (not mono, not serif) found under <paramref name="folders"/>.</summary>
    public static string? Find(IReadOnlyList<string> known, IReadOnlyList<string> folders)
    {
        foreach (string f in known)
        {
            if (File.Exists(f))
            {
                return f;
            }
        }

        foreach (string folder in folders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            try
            {
                var faces = Directory.EnumerateFiles(folder, "*.ttf", SearchOption.AllDirectories)
                    .Where(IsPlainSans)
                    .OrderBy(f => Path.GetFileName(f).Contains("Bold", StringComparison.OrdinalIgnoreCase) ? 0 : 1)
                    .ThenBy(f => f, StringComparer.Ordinal);
                string? face = faces.FirstOrDefault();
                if (face != null)
                {
                    return face;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // an unreadable folder just holds no font for us
            }
        }

        return null;
    }

    private static bool IsPlainSans(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        return name.Contains("Sans", StringComparison.OrdinalIgnoreCase)
            && !name.Contains("Mono", StringComparison.OrdinalIgnoreCase)
            && !name.Contains("Serif", StringComparison.OrdinalIgnoreCase)
            && !name.Contains("Oblique", StringComparison.OrdinalIgnoreCase)
            && !name.Contains("Italic", StringComparison.OrdinalIgnoreCase);
    }
}
