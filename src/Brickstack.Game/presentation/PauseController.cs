using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// The pause, sound and vibration switches, each applied at once. None is stored here: the
/// settings panel (<see cref="SettingsToggles"/>) keeps the sound and vibration choices.
/// </summary>
public sealed class PauseController : Component
{
    /// <summary>Time scale 0 while paused (every wait in game time stands still), 1 otherwise.</summary>
    public void Pause(bool b) => Time.TimeScale = b ? 0f : 1f;

    /// <summary>The global listener volume: 1 with sound on, 0 with it off.</summary>
    public void Sound(bool b) => AudioListener.Volume = b ? 1f : 0f;

    /// <summary>The haptics service's global switch, which governs every haptic effect played elsewhere.</summary>
    public void Vibration(bool b) => World.Services.Haptics.Enabled = b;
}
