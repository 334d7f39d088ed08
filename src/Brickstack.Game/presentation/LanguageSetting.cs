using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// The settings panel's language: each press of its button takes the next language of the string
/// tables, round from the last to the first, applies it at once (every keyed label follows) and
/// keeps it in the preferences ("language", the code) for the next start. The button shows the
/// language in use by its own name ("Deutsch").
/// </summary>
public sealed class LanguageSetting : Component
{
    public const string PreferenceKey = "language";

    /// <summary>Shows the language in use.</summary>
    public Text? label;

    /// <summary>Wired to the language button.</summary>
    public void Next()
    {
        var tables = World.Strings.Tables;
        if (tables.Count == 0)
        {
            return;
        }

        int at = -1;
        for (int i = 0; i < tables.Count; i++)
        {
            if (ReferenceEquals(tables[i], World.Strings.Current))
            {
                at = i;
            }
        }

        Use(tables[(at + 1) % tables.Count].Code);
    }

    /// <summary>Switches to the language of <paramref name="code"/> and keeps the choice; a code without a table changes nothing.</summary>
    public void Use(string code)
    {
        if (World.Strings.Use(code))
        {
            Preferences.SetString(PreferenceKey, code);
            ShowName();
        }
    }

    protected override void OnCreated() => ShowName();

    private void ShowName()
    {
        if (label.IsAlive())
        {
            label.Content = World.Strings.Current?.Name ?? World.Strings.Code;
        }
    }
}
