/*
 * Checks that SettingsToggles reads the stored sound and vibration choices when it is created,
 * shows them on the toggles, applies them to the listener volume and the haptics flag, and stores
 * later flips. Preferences are written first, then Panel builds the switches, because the choices
 * are read during that creation. Temporary storage and a memory log let the tests inspect
 * persistence and warnings.
 */
using Brickstack.Engine;
using Brickstack.Game.Presentation;
using Brickstack.Game.Tests.Collecting;

namespace Brickstack.Game.Tests.Presentation;

public sealed class SettingsTogglesTests : IDisposable
{
    private readonly TempStorage storage = new();
    private readonly MemoryLogSink log = new();
    /// <summary>
    /// Not readonly: one test replaces it with a second world, which Dispose then cleans up.
    /// </summary>
    private World world;

    public SettingsTogglesTests()
    {
        world = new World(6, storage.Context);
        SimulatedServices.Install(world);
        storage.Context.Log.AddSink(log);
    }

    public void Dispose()
    {
        world.Dispose();
        storage.Dispose();
    }

    /// <summary>
    /// A missing value means on without a warning; "0" is off and "1" is on. The last row stores
    /// "off", which is neither, so sound stays on and a warning names the key.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true, false)]
    [InlineData("0", "1", false, true, false)]
    [InlineData("1", "0", true, false, false)]
    [InlineData("off", "0", true, false, true)]
    public void The_stored_choices_are_shown_and_applied_when_the_panel_is_created(string? sound, string? vibration, bool soundOn, bool vibrationOn, bool warned)
    {
        if (sound != null)
        {
            storage.Context.Storage.Preferences.SetString(SettingsToggles.SoundKey, sound);
        }

        if (vibration != null)
        {
            storage.Context.Storage.Preferences.SetString(SettingsToggles.VibrationKey, vibration);
        }

        (Toggle soundToggle, Toggle vibrationToggle) = Panel();

        Assert.Equal(soundOn, soundToggle.IsOn);
        Assert.Equal(vibrationOn, vibrationToggle.IsOn);
        Assert.Equal(soundOn ? 1f : 0f, world.AudioListener.Volume);
        Assert.Equal(vibrationOn, world.Services.Haptics.Enabled);
        Assert.Equal(warned, log.Entries.Any(e => e.Level == LogLevel.Warning && e.Text.Contains("'sound'")));
    }

    [Fact]
    public void A_flipped_switch_is_applied_at_once_and_found_again_by_the_next_world_on_the_same_data()
    {
        (Toggle soundToggle, Toggle vibrationToggle) = Panel();
        soundToggle.Click();
        Assert.Equal(0f, world.AudioListener.Volume);
        // Two clicks bring vibration back to on, so the next world must find the last choice and
        // not the first flip.
        vibrationToggle.Click();
        vibrationToggle.Click();
        Assert.True(world.Services.Haptics.Enabled);

        world.Dispose();
        // A fresh context on the same directory holds no preferences in memory from the first one,
        // so the values found below come from the stored data.
        var next = new EngineContext();
        next.Storage.SetDataDirectory(storage.Directory);
        world = new World(6, next);
        SimulatedServices.Install(world);
        (Toggle soundAgain, Toggle vibrationAgain) = Panel();
        Assert.False(soundAgain.IsOn);
        Assert.True(vibrationAgain.IsOn);
        Assert.Equal(0f, world.AudioListener.Volume);
    }

    [Fact]
    public void A_huge_stored_value_is_quoted_in_part_in_its_warning()
    {
        storage.Context.Storage.Preferences.SetString(SettingsToggles.SoundKey, new string('z', 5_000_000));

        (Toggle soundToggle, _) = Panel();

        Assert.True(soundToggle.IsOn);
        LogEntry warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        // Five million characters were stored; the bound shows that the warning quotes only a
        // limited part.
        Assert.True(warning.Text.Length < 2 * LogText.MaxQuoted, $"{warning.Text.Length} characters");
        Assert.EndsWith("which is neither 0 nor 1; it is taken as on.", warning.Text);
    }

    private (Toggle Sound, Toggle Vibration) Panel()
    {
        SceneObject root = world.CreateObject("Settings");
        // Both toggles start on, so an off state after creation can only come from the stored
        // value.
        Toggle sound = world.CreateObject("Sound", root.Transform).AddComponent<Toggle>(t => t.IsOn = true);
        Toggle vibration = world.CreateObject("Vibration", root.Transform).AddComponent<Toggle>(t => t.IsOn = true);
        PauseController switches = root.AddComponent<PauseController>();
        SettingsToggles settings = root.AddComponent<SettingsToggles>(s =>
        {
            s.soundToggle = sound;
            s.vibrationToggle = vibration;
            s.pauseController = switches;
        });
        // Connected after the settings component exists, so the initial volume and haptics state
        // are applied by that component itself and not through these listeners. Later clicks do go
        // through them.
        sound.onValueChanged.AddPersistentListener(settings.SetSound);
        vibration.onValueChanged.AddPersistentListener(settings.SetVibration);
        return (sound, vibration);
    }
}
