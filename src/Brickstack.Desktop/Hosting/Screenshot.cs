using Raylib_cs;

namespace Brickstack.Desktop.Hosting;

/// <summary>Writes what has been drawn this frame to a PNG file.</summary>
public static class Screenshot
{
    public static void Save(string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write the screenshot {full}: {e.Message}");
            return;
        }

        // everything queued must reach the frame before it is read back
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok)
        {
            Console.WriteLine($"Screenshot written to {full}");
        }
        else
        {
            Console.Error.WriteLine($"Could not write the screenshot {full}");
        }
    }
}
