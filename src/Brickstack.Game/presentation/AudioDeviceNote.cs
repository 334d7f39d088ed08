using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// Beside the sound switch: says so while the game has no sound device to play on, so a switch that
/// is on but silent is not taken for a fault. The host may open the device after the first frame,
/// so the note looks again every frame it is shown.
/// </summary>
public sealed class AudioDeviceNote : Component
{
    /// <summary>The string table key of the note.</summary>
    public const string NoDevice = "settings.noSoundDevice";

    public Text label = null!;

    protected override void OnEnabled() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        if (label.IsAlive())
        {
            label.SetKey(AudioListener.Output == null ? NoDevice : string.Empty);
        }
    }
}
