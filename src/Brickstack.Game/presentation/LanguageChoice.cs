using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// Which language a run starts in: the one asked for on the command line, else the one the player
/// chose in the settings (kept in the preferences), else the system's language when a table has it
/// ("de-AT" finds "de"), else English.
/// </summary>
public static class LanguageChoice
{
    public static string Pick(string? asked, string? stored, string system, Strings strings, DebugLog log)
    {
        if (asked != null && strings.Find(asked) != null)
        {
            return asked;
        }

        if (stored != null)
        {
            if (strings.Find(stored) != null)
            {
                return stored;
            }

            log.LogWarning($"The stored setting '{LanguageSetting.PreferenceKey}' has the value '{LogText.Quote(stored)}', which is not a language of the game; the system's language is used.");
        }

        if (system.Length > 0)
        {
            if (strings.Find(system) != null)
            {
                return system;
            }

            int dash = system.IndexOf('-', StringComparison.Ordinal);
            if (dash > 0 && strings.Find(system[..dash].ToLowerInvariant()) is StringTable language)
            {
                return language.Code;
            }

            if (strings.Find(system.ToLowerInvariant()) is StringTable plain)
            {
                return plain.Code;
            }
        }

        return strings.Tables.Count > 0 ? strings.Tables[0].Code : "en";
    }
}
