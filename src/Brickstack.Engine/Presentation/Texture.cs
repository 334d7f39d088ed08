namespace Brickstack.Engine;

/// <summary>
/// A picture made by the game itself (the repository ships no image files it did not make):
/// width, height and RGBA pixels, row 0 at the top. The host uploads it on first use and again
/// after <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} x {height}.");
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = new Color[width * height];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public Color[] Pixels { get; }

    /// <summary>Changes whenever the pixels are edited through <see cref="SetPixel"/> or <see cref="Touch"/>.</summary>
    public int Version { get; private set; }

    public void SetPixel(int x, int y, Color c)
    {
        Pixels[(y * Width) + x] = c;
        Version++;
    }

    public Color GetPixel(int x, int y) => Pixels[(y * Width) + x];

    /// <summary>Marks the pixels as edited after direct writes to <see cref="Pixels"/>.</summary>
    public void Touch() => Version++;
}
