using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// The settings panel's sound and vibration toggles, kept in the preferences ("sound" and
/// "vibration", "1" on and "0" off) so that a player who mutes the game finds it muted next time.
/// When created it reads both, shows them on the toggles without firing them and applies them
/// through the <see cref="PauseController"/>; each change is applied and stored at once.
/// </summary>
public sealed class SettingsToggles : Component
{
    public const string SoundKey = "sound";
    public const string VibrationKey = "vibration";

    public Toggle? soundToggle;

    public Toggle? vibrationToggle;

    /// <summary>Applies the switches; found in the scene when not set.</summary>
    public PauseController? pauseController;

    /// <summary>Whether the stored choice is on; missing means on, and a value other than "0" or "1" is taken as on with a warning.</summary>
    public bool IsOn(string key)
    {
        string? stored = Preferences.GetString(key);
        switch (stored)
        {
            case null:
            case "1":
                return true;
            case "0":
                return false;
            default:
                Debug.LogWarning($"The stored setting '{key}' has the value '{LogText.Quote(stored)}', which is neither 0 nor 1; it is taken as on.");
                return true;
        }
    }

    /// <summary>Wired to the sound toggle: applies and stores the choice.</summary>
    public void SetSound(bool on)
    {
        pauseController?.Sound(on);
        Preferences.SetString(SoundKey, on ? "1" : "0");
    }

    /// <summary>Wired to the vibration toggle: applies and stores the choice.</summary>
    public void SetVibration(bool on)
    {
        pauseController?.Vibration(on);
        Preferences.SetString(VibrationKey, on ? "1" : "0");
    }

    protected override void OnCreated()
    {
        pauseController ??= FindActive<PauseController>() ?? GetComponent<PauseController>();
        if (pauseController == null)
        {
            Debug.LogWarning($"{this} finds no PauseController: the stored sound and vibration choices are shown but not applied.");
        }

        bool sound = IsOn(SoundKey);
        bool vibration = IsOn(VibrationKey);
        soundToggle?.SetIsOnWithoutNotify(sound);
        vibrationToggle?.SetIsOnWithoutNotify(vibration);
        pauseController?.Sound(sound);
        pauseController?.Vibration(vibration);
    }
}
