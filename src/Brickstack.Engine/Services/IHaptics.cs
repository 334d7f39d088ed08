namespace Brickstack.Engine;

/// <summary>Vibration: a global switch and preset patterns; how a pattern plays is the installed service's choice.</summary>
public interface IHaptics
{
    /// <summary>The global switch; while off, nothing plays.</summary>
    bool Enabled { get; set; }

    void Play(HapticPreset preset);
}
