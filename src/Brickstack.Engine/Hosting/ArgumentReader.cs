using System.Globalization;

namespace Brickstack.Engine;

/// <summary>Reads the value after an option on the command line, for the engine's options and a game's alike.</summary>
public static class ArgumentReader
{
    /// <summary>The argument after the option at <paramref name="i"/> (which then points at it); an error when there is none or it is another option.</summary>
    public static bool TryValue(IReadOnlyList<string> args, ref int i, out string value, out string error)
    {
        string name = args[i];
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            value = string.Empty;
            error = $"{name} needs a value";
            return false;
        }

        value = args[++i];
        error = string.Empty;
        return true;
    }

    /// <summary>A whole number of at least <paramref name="min"/> after the option at <paramref name="i"/>.</summary>
    public static bool TryCount(IReadOnlyList<string> args, ref int i, int min, out int value, out string error)
    {
        string name = args[i];
        value = 0;
        if (!TryValue(args, ref i, out string text, out error))
        {
            return false;
        }

        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) || value < min)
        {
            error = $"{name} needs a whole number of at least {min}, not '{text}'";
            return false;
        }

        return true;
    }
}
