using Brickstack.Engine;
using Brickstack.Game.Presentation;
using Raylib_cs;

namespace Brickstack.Desktop.Input;

/// <summary>
/// Plays each haptic pattern on the first gamepad's motors as well as shaking the view: a strong
/// pattern runs both motors fully, a light one at half, for a quarter second. The haptics switch
/// governs both, since a pattern played while it is off never reaches the service's record.
/// </summary>
public sealed class GamepadRumble
{
    public const float Seconds = 0.25f;
    private int played;

    public void Update(World world)
    {
        if (world.Services.Haptics is not ShakeHaptics haptics || haptics.PlayCount == played)
        {
            return;
        }

        played = haptics.PlayCount;
        if (haptics.Enabled && Raylib.IsGamepadAvailable(0))
        {
            float strength = haptics.LastPreset is HapticPreset.HeavyImpact or HapticPreset.Success ? 1f : 0.5f;
            Raylib.SetGamepadVibration(0, strength, strength, Seconds);
        }
    }
}
