using System.Globalization;
using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// The settings panel's UI size: 100, 125 or 150 percent, kept in the preferences ("uiScale", the
/// percent as text) and applied to the screen at once. Each press of its button takes the next
/// size, round from the largest to the smallest. A stored value that is not one of the sizes is
/// taken as 100 with a warning.
/// </summary>
public sealed class UiScaleSetting : Component
{
    public const string PreferenceKey = "uiScale";

    /// <summary>The string table's text of the size shown, e.g. "{percent} %".</summary>
    public const string ValueKey = "settings.uiSizeValue";

    public static readonly int[] Sizes = { 100, 125, 150 };

    /// <summary>Shows the size in use, e.g. "125 %".</summary>
    public Text? label;

    public int Percent { get; private set; } = 100;

    /// <summary>Wired to the size button.</summary>
    public void Next() => Apply(Sizes[(Array.IndexOf(Sizes, Percent) + 1) % Sizes.Length], store: true);

    protected override void OnCreated()
    {
        string? stored = Preferences.GetString(PreferenceKey);
        int percent = 100;
        if (stored != null && (!int.TryParse(stored, NumberStyles.None, CultureInfo.InvariantCulture, out percent) || Array.IndexOf(Sizes, percent) < 0))
        {
            Debug.LogWarning($"The stored setting '{PreferenceKey}' has the value '{stored}', which is none of 100, 125 and 150; 100 is used.");
            percent = 100;
        }

        Apply(percent, store: false);
    }

    private void Apply(int percent, bool store)
    {
        Percent = percent;
        World.Screen.UiScale = percent / 100f;
        if (label.IsAlive())
        {
            label.SetKey(ValueKey, new TextArgument("percent", percent.ToString(CultureInfo.InvariantCulture)));
        }

        if (store)
        {
            Preferences.SetString(PreferenceKey, percent.ToString(CultureInfo.InvariantCulture));
        }
    }
}
