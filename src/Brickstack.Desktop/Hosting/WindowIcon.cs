using Brickstack.Desktop.Rendering;
using Raylib_cs;

namespace Brickstack.Desktop.Hosting;

/// <summary>Gives the window the game's own icon, painted at the sizes desktops ask for.</summary>
public static class WindowIcon
{
    private static readonly int[] Sizes = { 16, 32, 48, 64, 128 };

    /// <summary>Every size in one buffer, smallest first; needs no window, so it can be painted on a worker during start-up.</summary>
    public static byte[] Paint() => Sizes.SelectMany(IconPainter.Paint).ToArray();

    /// <summary>Hands the painted sizes to the open window, which copies the pixels before it returns.</summary>
    public static unsafe void Apply(byte[] painted)
    {
        Image* images = stackalloc Image[Sizes.Length];
        fixed (byte* start = painted)
        {
            int offset = 0;
            for (int i = 0; i < Sizes.Length; i++)
            {
                int size = Sizes[i];
                images[i] = new Image { Data = start + offset, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                offset += size * size * 4;
            }

            Raylib.SetWindowIcons(images, Sizes.Length);
        }
    }
}
