using System.Globalization;

namespace Brickstack.Game.Presentation;

/// <summary>
/// The system's language as a culture name such as "de-DE": the user interface culture, or, when
/// the program runs without culture data (as its builds do), the POSIX locale variables LC_ALL,
/// LC_MESSAGES and LANG ("de_DE.UTF-8" gives "de-DE"). Empty when neither names one.
/// </summary>
public static class SystemLanguage
{
    public static string Name() => Name(CultureInfo.CurrentUICulture.Name, Environment.GetEnvironmentVariable);

    /// <param name="cultureName">the user interface culture's name, empty for the invariant culture</param>
    /// <param name="environment">reads an environment variable</param>
    public static string Name(string cultureName, Func<string, string?> environment)
    {
        if (cultureName.Length > 0)
        {
            return cultureName;
        }

        foreach (string variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = environment(variable);
            if (string.IsNullOrEmpty(value))
            {
                continue;
            }

            // the first set variable decides, as for any POSIX program; "C" and "POSIX" name no language
            string locale = value.Split('.', '@')[0];
            return locale is "C" or "POSIX" ? string.Empty : locale.Replace('_', '-');
        }

        return string.Empty;
    }
}
