namespace Brickstack.Engine;

/// <summary>Vibration. On a desktop it plays as a short shake of the view.</summary>
public interface IHaptics
{
    /// <summary>The global switch; while off, nothing plays.</summary>
    bool Enabled { get; set; }

    void Play(HapticPreset preset);
}
