/*
 * Tests how language files are read, compared with the English table and used for lookups. Two
 * tests read the shipped content; the others write small tables into a temporary folder created by
 * the constructor and removed by Dispose. Problems come out in two lists: errors, which make a
 * table or the content unusable, and differences from English, which leave the translation in use
 * with English filling the gaps.
 */
using Brickstack.Content;
using Brickstack.Content.Data;
using Brickstack.Content.Scenes;
using Brickstack.Engine;

namespace Brickstack.Game.Tests.Content;

public sealed class StringTableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so the fresh Guid gives each
    /// case its own folder.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "brickstack-strings-" + Guid.NewGuid().ToString("N"));

    public StringTableTests() => Directory.CreateDirectory(Path.Combine(root, StringTableFile.Folder));

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void The_shipped_languages_have_the_same_keys_and_placeholders_as_english_and_no_empty_text()
    {
        var errors = new ContentErrors();
        var differences = new ContentErrors();

        // Without a root argument the shipped language files are read.
        IReadOnlyList<StringTable> tables = LanguageFiles.ReadAll(errors, differences);

        Assert.Empty(errors.All.Select(e => e.Message));
        Assert.Empty(differences.All.Select(e => e.Message));
        // The order matters as well as the set: English comes first, then the other codes.
        Assert.Equal(new[] { "en", "de", "es", "ru" }, tables.Select(t => t.Code));
        Assert.Equal(new[] { "English", "Deutsch", "Español", "Русский" }, tables.Select(t => t.Name));
        foreach (StringTable table in tables)
        {
            // Trimming first makes a text of nothing but spaces count as empty.
            Assert.All(table.Keys, key => Assert.True(table.TryGet(key, out string text) && text.Trim().Length > 0, $"{table.Code}: {key} is empty"));
        }
    }

    [Fact]
    public void Every_collection_has_a_name_in_every_language()
    {
        GameContent content = GameContent.Load();
        foreach (StringTable table in content.Strings)
        {
            Assert.All(ContentCheck.AllCollections(content), c => Assert.True(table.TryGet("collections." + c.Name, out _), $"{table.Code} has no name for {c.Name}"));
        }
    }

    /// <summary>
    /// The field is the dotted key down to the fault: a number where text belongs gives
    /// "hud.level", text where a group belongs gives "hud". JSON that breaks off has no key to
    /// name, so the line number stands in its place.
    /// </summary>
    [Theory]
    [InlineData("{\"language\": {\"name\": \"English\"}, \"hud\": {\"level\": 5}}", "hud.level", "must be text")]
    [InlineData("{\"language\": {\"name\": \"English\"}, \"hud\": \"Level\"}", "hud", "must be an object")]
    [InlineData("{\"language\": {\"name\": \"English\"}, \"hud\": {\"level\": \"a\", \"level\": \"b\"}}", "hud.level", "appears twice")]
    [InlineData("{\"hud\": {\"level\": \"Level\"}}", "language.name", "is missing")]
    [InlineData("{\"language\": {\"name\": \"English\"}, \"hud\": {", "line 1", "not valid JSON")]
    public void A_table_that_cannot_be_used_is_an_error_naming_the_file_and_the_key(string json, string field, string problem)
    {
        File.WriteAllText(Path.Combine(root, StringTableFile.Folder, "en.json"), json);

        var e = Assert.Throws<ContentException>(() => GameContent.Load(root));

        // The folder holds nothing but this one table, so loading can meet other problems too; the
        // search picks the first one that concerns the English file.
        ContentException found = e.All.First(x => x.File == "strings/en.json");
        Assert.Equal(field, found.Field);
        Assert.Contains(problem, found.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The content of the file is well formed, so the refusal can only come from its name: upper
    /// case, a whole word and a region suffix are turned down. Read answers null and adds an error
    /// whose field is "(file)", as no key is involved.
    /// </summary>
    [Theory]
    [InlineData("EN")]
    [InlineData("english")]
    [InlineData("de_DE")]
    public void A_table_file_not_named_by_a_language_code_is_refused(string name)
    {
        string path = Path.Combine(root, StringTableFile.Folder, name + ".json");
        File.WriteAllText(path, "{\"language\": {\"name\": \"X\"}}");
        var errors = new ContentErrors();

        Assert.Null(StringTableFile.Read(path, errors));
        Assert.Equal(("strings/" + name + ".json", "(file)"), (errors.All[0].File, errors.All[0].Field));
    }

    /// <summary>
    /// The German table breaks one rule per key: "level" has another placeholder, "title" is absent
    /// and "extra" is unknown to English. "money" is correct and serves as the control.
    /// </summary>
    [Fact]
    public void A_translation_that_lacks_a_key_has_an_extra_one_or_other_placeholders_is_told_and_the_game_uses_english_there()
    {
        Write("en", "\"hud\": {\"level\": \"Level {level}\", \"money\": \"{amount} coins\", \"title\": \"Brickstack\"}");
        Write("de", "\"hud\": {\"level\": \"Stufe {stufe}\", \"money\": \"{amount} Münzen\", \"extra\": \"Mehr\"}");
        var errors = new ContentErrors();
        var differences = new ContentErrors();

        IReadOnlyList<StringTable> tables = LanguageFiles.ReadAll(errors, differences, root);

        Assert.Empty(errors.All);
        // The order is part of the check: keys of the English table come first, in its order, and
        // the surplus German key last.
        Assert.Equal(
            new[]
            {
                "strings/de.json: hud.level: has the placeholders {stufe}, but the English text has {level}",
                "strings/de.json: hud.title: is missing: the English table has it",
                "strings/de.json: hud.extra: is not in the English table",
            },
            differences.All.Select(d => d.Message));

        using var world = new World(1);
        world.Strings.Install(tables);
        world.Strings.Use("de");
        // "title" falls back to the English text, while "money" still comes from the German table
        // with its placeholder filled in.
        Assert.Equal(("Brickstack", "3 Münzen"), (world.Strings.Get("hud.title"), world.Strings.Format("hud.money", new TextArgument("amount", "3"))));
    }

    [Fact]
    public void Without_an_english_table_the_content_cannot_be_used()
    {
        Write("de", "\"hud\": {\"level\": \"Stufe\"}");
        var errors = new ContentErrors();

        // A German table alone yields exactly one error, and it names the English file although
        // that file does not exist.
        LanguageFiles.ReadAll(errors, new ContentErrors(), root);

        Assert.Equal("strings/en.json", Assert.Single(errors.All).File);
    }

    /// <summary>
    /// Takes the members that follow the language block as raw JSON text, without outer braces, and
    /// uses the code as the language's name too.
    /// </summary>
    private void Write(string code, string screens) =>
        File.WriteAllText(Path.Combine(root, StringTableFile.Folder, code + ".json"), "{\"language\": {\"name\": \"" + code + "\"}, " + screens + "}");
}
