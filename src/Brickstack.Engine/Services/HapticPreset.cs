namespace Brickstack.Engine;

/// <summary>Haptic patterns the game asks for.</summary>
public enum HapticPreset
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
}
