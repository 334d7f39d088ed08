/*
 * Checks how a UI size setting reads its stored percentage, applies it to the screen and label,
 * and steps through the sizes. The constructor builds a world on temporary storage and adds a log
 * sink; Make then creates the label and the setting in that world. A stored value must be in place
 * before Make, because the asserts follow creation directly with no frame stepped.
 */
using Brickstack.Engine;
using Brickstack.Game.Presentation;
using Brickstack.Game.Tests.Collecting;

namespace Brickstack.Game.Tests.Presentation;

public sealed class UiScaleSettingTests : IDisposable
{
    private readonly TempStorage storage = new();
    private readonly MemoryLogSink log = new();
    private readonly World world;

    public UiScaleSettingTests()
    {
        world = ShippedStrings.Install(new World(6, storage.Context));
        storage.Context.Log.AddSink(log);
    }

    public void Dispose()
    {
        // The world was built on the storage's context, so it is disposed while that storage still
        // exists.
        world.Dispose();
        storage.Dispose();
    }

    [Theory]
    [InlineData(null, 100, false)]
    [InlineData("125", 125, false)]
    [InlineData("150", 150, false)]
    [InlineData("175", 100, true)]
    [InlineData("big", 100, true)]
    public void The_stored_size_is_applied_to_the_screen_and_shown_when_created(string? stored, int percent, bool warned)
    {
        if (stored != null)
        {
            storage.Context.Storage.Preferences.SetString(UiScaleSetting.PreferenceKey, stored);
        }

        (UiScaleSetting setting, Text label) = Make();

        Assert.Equal(percent, setting.Percent);
        Assert.Equal(percent / 100f, world.Screen.UiScale);
        Assert.Equal($"{percent} %", label.Content);
        // "175" is a number and "big" is not, yet both fall back to 100 with a warning, while a
        // missing value falls back silently.
        Assert.Equal(warned, log.Entries.Any(e => e.Level == LogLevel.Warning && e.Text.Contains("'uiScale'")));
    }

    [Fact]
    public void Each_press_takes_the_next_size_round_and_stores_it_at_once()
    {
        (UiScaleSetting setting, Text label) = Make();
        var seen = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            setting.Next();
            seen.Add(storage.Context.Storage.Preferences.GetString(UiScaleSetting.PreferenceKey));
        }

        // Nothing is stored at first, so the setting begins at 100 and the third press wraps round
        // to it.
        Assert.Equal(new[] { "125", "150", "100" }, seen);
        Assert.Equal(1f, world.Screen.UiScale);
        Assert.Equal("100 %", label.Content);
    }

    private (UiScaleSetting Setting, Text Label) Make()
    {
        Text label = world.CreateObject("label").AddComponent<Text>();
        return (world.CreateObject("settings").AddComponent<UiScaleSetting>(u => u.label = label), label);
    }
}
