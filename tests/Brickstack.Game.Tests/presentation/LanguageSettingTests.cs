/*
 * Checks how the starting language is picked, how the system's language name is read, and how the
 * settings button moves through the languages. The world runs on temporary storage with three
 * small string tables installed, so chosen languages can be read back from the preferences.
 * LanguageChoice and SystemLanguage are called directly with plain values, while LanguageSetting
 * is tested through real labels in the world.
 */
using Brickstack.Engine;
using Brickstack.Game.Presentation;
using Brickstack.Game.Tests.Collecting;

namespace Brickstack.Game.Tests.Presentation;

public sealed class LanguageSettingTests : IDisposable
{
    private readonly TempStorage storage = new();
    private readonly MemoryLogSink log = new();
    private readonly World world;

    public LanguageSettingTests()
    {
        world = new World(3, storage.Context);
        storage.Context.Log.AddSink(log);
        // The order matters: Next goes through the tables as installed, from en to de to ru and
        // back to en.
        world.Strings.Install(new[] { Table("en", "English", "Sound"), Table("de", "Deutsch", "Ton"), Table("ru", "Русский", "Звук") });
    }

    public void Dispose()
    {
        world.Dispose();
        storage.Dispose();
    }

    /// <summary>
    /// A system name matches by its language part, whatever its case, so de-AT gives de and RU-ru
    /// gives ru. A stored code with no table, even an empty one, is warned about and passed over,
    /// whereas an unknown system language falls back to en silently.
    /// </summary>
    [Theory]
    [InlineData("ru", "de", "de-DE", "ru", false)]
    [InlineData(null, "de", "ru-RU", "de", false)]
    [InlineData(null, null, "de-AT", "de", false)]
    [InlineData(null, null, "ru", "ru", false)]
    [InlineData(null, null, "RU-ru", "ru", false)]
    [InlineData(null, null, "fr-FR", "en", false)]
    [InlineData(null, null, "", "en", false)]
    [InlineData(null, "xx", "de-CH", "de", true)]
    [InlineData(null, "", "", "en", true)]
    public void A_run_starts_in_the_language_asked_for_else_the_one_chosen_before_else_the_systems_else_english(string? asked, string? stored, string system, string expected, bool warned)
    {
        Assert.Equal(expected, LanguageChoice.Pick(asked, stored, system, world.Strings, world.Log));
        Assert.Equal(warned, log.Entries.Any(e => e.Level == LogLevel.Warning && e.Text.Contains("'language'", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The variables are tried in the order LC_ALL, LC_MESSAGES, LANG, and the first one set
    /// decides even when it names no language: C in LC_ALL gives an empty name although LANG is
    /// German. Encoding and modifier are cut off and the underscore becomes a hyphen, so es_ES@euro
    /// gives es-ES.
    /// </summary>
    [Theory]
    [InlineData("de-DE", null, null, null, "de-DE")]
    [InlineData("", "ru_RU.UTF-8", "de_DE.UTF-8", "en_US.UTF-8", "ru-RU")]
    [InlineData("", null, "es_ES@euro", "en_US.UTF-8", "es-ES")]
    [InlineData("", null, null, "de_AT.UTF-8", "de-AT")]
    [InlineData("", "C", null, "de_DE.UTF-8", "")]
    [InlineData("", null, null, "POSIX", "")]
    [InlineData("", null, null, null, "")]
    public void The_systems_language_is_the_ui_culture_or_else_the_first_locale_variable_set(string culture, string? all, string? messages, string? lang, string expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        // The lookup is handed in, so the test does not depend on the environment of the machine
        // it runs on.
        Assert.Equal(expected, SystemLanguage.Name(culture, v => variables.GetValueOrDefault(v)));
    }

    [Fact]
    public void Each_press_takes_the_next_language_round_applies_it_to_every_keyed_label_at_once_and_keeps_it()
    {
        Text sound = world.CreateObject("Sound label").AddComponent<Text>(t => t.Key = "settings.sound");
        // This label has no key; its text comes from LanguageSetting, while the sound label
        // follows the string table through its key.
        Text name = world.CreateObject("Language name").AddComponent<Text>();
        LanguageSetting setting = world.CreateObject("Settings").AddComponent<LanguageSetting>(l => l.label = name);
        Assert.Equal(("English", "Sound"), (name.Content, sound.Content));

        var seen = new List<(string, string, string?)>();
        for (int i = 0; i < 3; i++)
        {
            setting.Next();
            // The preference is read after each press, so a choice that was applied but not stored
            // would show up here.
            seen.Add((name.Content, sound.Content, storage.Context.Storage.Preferences.GetString(LanguageSetting.PreferenceKey)));
        }

        Assert.Equal(new[] { ("Deutsch", "Ton", (string?)"de"), ("Русский", "Звук", "ru"), ("English", "Sound", "en") }, seen);
    }

    private static StringTable Table(string code, string name, string sound) =>
        new(code, name, new Dictionary<string, string> { ["language.name"] = name, ["settings.sound"] = sound });
}
