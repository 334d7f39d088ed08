using Raylib_cs;

namespace Brickstack.Desktop.Hosting;

/// <summary>Writes what has been drawn this frame to a PNG file.</summary>
public static class Screenshot
{
    /// <summary>Writes the file; false, after one line on the error output saying why, when it could not be written.</summary>
    public static bool Save(string path)
    {
        string full = Path.GetFullPath(path);
        string? problem = Write(full);
        if (problem != null)
        {
            Console.Error.WriteLine($"Brickstack: the screenshot \"{full}\" could not be written: {problem}");
            return false;
        }

        Console.WriteLine($"Screenshot written to {full}");
        return true;
    }

    // the PNG is encoded in memory and written here, so a failure has the system's own reason
    private static string? Write(string full)
    {
        byte[]? png = Encode();
        if (png == null)
        {
            return "the frame could not be encoded as PNG";
        }

        try
        {
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            File.WriteAllBytes(full, png);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private static unsafe byte[]? Encode()
    {
        // everything queued must reach the frame before it is read back
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8)
            {
                data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }

            if (data == null)
            {
                return null;
            }

            byte[] bytes = new ReadOnlySpan<byte>(data, size).ToArray();
            Raylib.MemFree(data);
            return size > 0 ? bytes : null;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
