/*
 * Checks text lookup by key, the fallback between languages, and labels that follow the language
 * in use. Each test gets its own instance of the class, so the constructor gives it a fresh world
 * with an English and a German table and a log in memory. Tests then switch language through
 * Strings.Use and read either the strings themselves or the labels bound to them; the log shows
 * whether a missing text was reported.
 */
using Brickstack.Engine;

namespace Brickstack.Engine.Tests.Localization;

public sealed class StringsTests : IDisposable
{
    private readonly World world = new(1);
    private readonly MemoryLogSink log = new();

    public StringsTests()
    {
        world.Log.AddSink(log);
        // Order matters: the first table is in use until Use is called and also supplies texts
        // that another language lacks. The German table leaves out hud.only so that this can be
        // seen.
        world.Strings.Install(new[]
        {
            Table("en", "English", ("hud.level", "Level {level}"), ("hud.only", "Only in English"), ("menu.build", "Build the {model}!"), ("models.Oak", "Oak")),
            Table("de", "Deutsch", ("hud.level", "Stufe {level}"), ("menu.build", "Jetzt bauen: {model}!"), ("models.Oak", "Eiche")),
        });
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_text_missing_from_the_language_in_use_comes_from_the_first_table_and_an_unknown_key_shows_itself_with_one_warning()
    {
        Assert.True(world.Strings.Use("de"));

        Assert.Equal("Stufe 3", world.Strings.Format("hud.level", new TextArgument("level", "3")));
        Assert.Equal("Only in English", world.Strings.Get("hud.only"));
        Assert.Equal("hud.nowhere", world.Strings.Get("hud.nowhere"));
        // Asked a second time on purpose: the log must still hold a single warning for the key at
        // the end, with the GetOr call included.
        Assert.Equal("hud.nowhere", world.Strings.Get("hud.nowhere"));
        Assert.Equal("fallback", world.Strings.GetOr("hud.nowhere", "fallback"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("'hud.nowhere'", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_language_changes_nothing()
    {
        int version = world.Strings.Version;

        Assert.False(world.Strings.Use("xx"));
        // The version must stay as it was too, so a refused language does not count as a change.
        Assert.Equal(("en", version), (world.Strings.Code, world.Strings.Version));
    }

    [Fact]
    public void A_keyed_label_follows_a_change_of_language_at_once_and_fixed_text_replaces_the_key()
    {
        Text label = world.CreateObject("Label").AddComponent<Text>();
        label.SetKey("hud.level", new TextArgument("level", "4"));
        Assert.Equal("Level 4", label.Content);

        world.Strings.Use("de");
        // No frame runs between the switch and this read, so the label cannot rely on a later
        // update to pick up the language.
        Assert.Equal("Stufe 4", label.Content);

        label.Content = "fixed";
        // Switches back to English because a label that still held its key would now show Level 4
        // instead of the fixed text.
        world.Strings.Use("en");
        Assert.Equal(("fixed", string.Empty), (label.Content, label.Key));
    }

    [Fact]
    public void A_copy_of_a_keyed_label_keeps_its_key_and_arguments()
    {
        Text label = world.CreateObject("Label").AddComponent<Text>();
        label.SetKey("hud.level", new TextArgument("level", "9"));

        Text copy = world.Instantiate(label, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        // The switch comes after the copy was made. A copy holding only the finished text would
        // stay at Level 9; Stufe 9 needs both the key and the argument.
        world.Strings.Use("de");

        Assert.Equal("Stufe 9", copy.Content);
    }

    [Fact]
    public void A_name_given_by_key_follows_the_language_and_an_untranslated_one_shows_its_own_name_without_a_warning()
    {
        Text offer = world.CreateObject("Offer").AddComponent<Text>();
        Text name = world.CreateObject("Name").AddComponent<Text>();
        Text untranslated = world.CreateObject("New model").AddComponent<Text>();
        // The third value is a key for the argument itself: models.Oak is looked up in the
        // language in use, which turns Oak into Eiche inside the German sentence.
        offer.SetKey("menu.build", new TextArgument("model", "Oak", "models.Oak"));
        name.SetName("models.Oak", "Oak");
        // Neither table has models.Yacht, so the name given beside the key is shown. Unlike an
        // unknown key passed to Get, this must not log a warning.
        untranslated.SetName("models.Yacht", "Yacht");

        world.Strings.Use("de");

        Assert.Equal(("Jetzt bauen: Eiche!", "Eiche", "Yacht"), (offer.Content, name.Content, untranslated.Content));
        Assert.Equal("Jetzt bauen: Yacht!", world.Strings.Format("menu.build", new TextArgument("model", "Yacht", "models.Yacht")));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Warning);
    }

    private static StringTable Table(string code, string name, params (string Key, string Text)[] entries) =>
        new(code, name, entries.ToDictionary(e => e.Key, e => e.Text));
}
