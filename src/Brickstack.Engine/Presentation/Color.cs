/*
 * Holds an immutable colour as four floats and derives new ones by parsing hex text, blending,
 * multiplying and scaling. FromHex relies on TryFromHex and turns its false into a
 * FormatException. The constructor stores channels unclamped; Scaled limits red, green and blue to
 * [0, 1], while Lerp limits just its weight.
 */
using System.Globalization;

namespace Brickstack.Engine;

/// <summary>A colour with red, green, blue and alpha in [0, 1].</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(0.9f, 0.2f, 0.2f);
    public static readonly Color Green = new(0.3f, 0.8f, 0.3f);
    public static readonly Color Blue = new(0.25f, 0.45f, 0.95f);
    public static readonly Color Yellow = new(1f, 0.85f, 0.2f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        if (!TryFromHex(hex, out Color c))
        {
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        }

        return c;
    }

    public static bool TryFromHex(string? hex, out Color color)
    {
        // Set before any check, so a failed parse, null included, leaves white in the out
        // parameter.
        color = White;
        if (hex == null || hex.Length is not (7 or 9) || hex[0] != '#')
        {
            return false;
        }

        if (!uint.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
        {
            return false;
        }

        if (hex.Length == 7)
        {
            // Six digits carry no alpha, so shift them up a byte and fill in opaque: FF8000
            // becomes FF8000FF, the same layout as eight digits.
            v = (v << 8) | 0xFF;
        }

        // Red is the top byte and alpha the lowest; dividing by 255 maps 0xFF to exactly 1.
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps the blend from running past either end: a weight of 1.5 gives b.
        t = Mathf.Clamp01(t);
        return new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>Multiplies each channel, alpha included.</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Scales the colour channels, keeping alpha.</summary>
    public Color Scaled(float k) => new(Mathf.Clamp01(R * k), Mathf.Clamp01(G * k), Mathf.Clamp01(B * k), A);
}
