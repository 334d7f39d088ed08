using System.Text;

namespace Brickstack.Game.State;

/// <summary>
/// What makes a name unusable as a file name on one of the desktop systems the game runs on (Windows,
/// macOS, Linux), beyond the characters <see cref="SaveFiles"/> refuses itself: a name too long for
/// the files made from it, a broken character, a device name Windows reserves, or an end Windows drops.
/// </summary>
internal static class PortableFileName
{
    /// <summary>
    /// The longest name, in UTF-8 bytes: the files made from it (".bytes", its temporary file, a damaged
    /// copy kept aside under a dated name) must stay well inside the 255 bytes a file name may have.
    /// </summary>
    public const int MaxBytes = 100;

    // device names Windows reserves, also when an extension follows them ("NUL.bytes")
    private static readonly HashSet<string> Reserved = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL", "CONIN$", "CONOUT$",
        "COM0", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9", "COM\u00B9", "COM\u00B2", "COM\u00B3",
        "LPT0", "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9", "LPT\u00B9", "LPT\u00B2", "LPT\u00B3",
    };

    private static readonly Encoding StrictUtf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Why <paramref name="name"/> cannot be a file name everywhere, or null when it can.</summary>
    public static string? Problem(string name)
    {
        int bytes;
        try
        {
            bytes = StrictUtf8.GetByteCount(name);
        }
        catch (EncoderFallbackException)
        {
            return "it contains a broken character (half of a UTF-16 character pair)";
        }

        if (bytes > MaxBytes)
        {
            return $"it is {bytes} bytes long in UTF-8; at most {MaxBytes} leave room for the files made from it";
        }

        if (name.EndsWith('.') || name.EndsWith(' '))
        {
            return "it ends with a dot or a space, which Windows drops from file names";
        }

        int dot = name.IndexOf('.');
        string stem = (dot < 0 ? name : name[..dot]).TrimEnd(' ');
        if (Reserved.Contains(stem))
        {
            return $"\"{stem}\" is a device name Windows reserves";
        }

        return null;
    }
}
