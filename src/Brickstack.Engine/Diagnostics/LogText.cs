using System.Globalization;

namespace Brickstack.Engine;

/// <summary>
/// Keeps log lines readable whatever a file held: a value quoted into a line is cut to its first
/// <see cref="MaxQuoted"/> characters, and <see cref="DebugLog"/> cuts any whole line past
/// <see cref="MaxLine"/>, each saying how much was left out.
/// </summary>
public static class LogText
{
    /// <summary>The most of one value a log line quotes.</summary>
    public const int MaxQuoted = 2048;

    /// <summary>The longest line the log passes on (room for a quoted value and an exception's stack).</summary>
    public const int MaxLine = 16384;

    /// <summary>The value, or its first <see cref="MaxQuoted"/> characters and how many more there were.</summary>
    public static string Quote(string? value) => Clip(value ?? string.Empty, MaxQuoted);

    /// <summary>The text, or its first <paramref name="max"/> characters (never half of a character pair) and how many more there were.</summary>
    public static string Clip(string text, int max)
    {
        if (text.Length <= max)
        {
            return text;
        }

        int kept = char.IsHighSurrogate(text[max - 1]) ? max - 1 : max;
        return string.Create(CultureInfo.InvariantCulture, $"{text.AsSpan(0, kept)}... ({text.Length - kept} more characters)");
    }
}
