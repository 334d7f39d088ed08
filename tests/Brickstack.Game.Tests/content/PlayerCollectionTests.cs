/*
 * Feeds player-written model files to the content loader and the content check, and compares the
 * result with the built-in content. Each test fills one or more temporary PlayerFolders, deleted
 * when it ends, through Add, Write or Arrange. It then calls Load, which returns the content with
 * its log entries, or ContentCheck.Run, which returns an exit code and prints lines. Refusals and
 * Arrange are tied together by their situation strings, so a new row needs a case of the same
 * name.
 */
using Brickstack.Content;
using Brickstack.Content.Data;
using Brickstack.Content.Scenes;
using Brickstack.Engine;

namespace Brickstack.Game.Tests.Content;

/// <summary>The player's own collections in the data folder: read after the built-in ones, checked alike, and kept to their folder.</summary>
public sealed class PlayerCollectionTests
{
    /// <summary>
    /// Loaded once and shared as the baseline for the expected names. The link test also needs this
    /// very instance back when no player collection is added.
    /// </summary>
    private static readonly GameContent BuiltIn = GameContent.Load();

    // each situation leaves one file refused beside a usable "Good.json" (and the file it clashes with, if any)
    public static TheoryData<string, string, string> Refusals() => new()
    {
        { "built-in name in other letter case", "racer.json", "\"racer\" is already the name of a built-in collection (letter case aside)" },
        { "earlier player's name", "tower.json", "\"tower\" is already the name of the earlier player collection Tower.json" },
        { "name unlike the file", "Tower.json", "name: is \"Castle2\", but the file is Tower.json" },
        { "name with a path", "Up.json", "name: \"../Up\" cannot name a progress file" },
        { "link to a file outside", "Out.json", "(file): is a symbolic link, which is not followed" },
        { "link to a file inside", "Alias.json", "(file): is a symbolic link, which is not followed" },
        { "folder", "Folder.json", "(file): is a folder" },
        { "too large", "Huge.json", "(file): is 1048577 bytes, more than the 1048576 a collection file may have" },
        { "empty", "Empty.json", "(file): is empty" },
        { "broken grid", "Bad.json", "parts[0].layers.0: layer 0, row 4, column 4: 'X' is not in the legend" },
        { "not JSON", "Cut.json", "line 2: not valid JSON" },
    };

    /// <summary>
    /// The files are written in another order than the expected one. Ordinal order puts capitals
    /// before small letters, so "Beta" comes before "alpha2".
    /// </summary>
    [Fact]
    public void Player_collections_follow_the_built_in_ones_in_the_ordinal_order_of_their_file_names()
    {
        using var folder = new PlayerFolder();
        folder.Add("Beta");
        folder.Add("alpha2", schema: true);
        folder.Add("Alpha");

        // only files directly in the folder that end in .json are collections, and a copy of the schema is none, quietly so
        Directory.CreateDirectory(Path.Combine(folder.Collections, "sub"));
        // A valid model, so only its place in a subfolder can keep it out.
        File.WriteAllText(Path.Combine(folder.Collections, "sub", "Deep.json"), PlayerFolder.Model("Deep"));
        folder.Write("notes.txt", "not a model");
        File.Copy(Path.Combine(ContentPaths.Root, "collection.schema.json"), Path.Combine(folder.Collections, "collection.schema.json"));

        (GameContent content, MemoryLogSink log) = Load(folder);

        Assert.Equal(BuiltIn.Collections.Select(c => c.Name).Concat(new[] { "Alpha", "Beta", "alpha2" }), content.Collections.Select(c => c.Name));
        Assert.Equal(3, content.PlayerCollectionCount);
        Assert.Equal(BuiltIn.GoldCollections, content.GoldCollections);
        // The last collection is alpha2, which also shows that a "$schema" member is accepted. Its
        // Base holds one A, one B and one C, its Top two E bricks: 3 and 2.
        Assert.Equal(new[] { 3, 2 }, content.Collections[^1].Parts.Select(p => p.Bricks.Count));
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Normal);
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_file_that_cannot_be_used_is_skipped_with_one_warning_naming_it_and_its_problem(string situation, string file, string problem)
    {
        using var folder = new PlayerFolder();
        // A usable neighbour shows that a refused file does not stop the others from loading.
        folder.Add("Good");
        Arrange(situation, folder);

        (GameContent content, MemoryLogSink log) = Load(folder);

        // Counts every entry above normal, so an extra error fails the test as surely as a second
        // warning.
        LogEntry warning = Assert.Single(log.Entries, e => e.Level != LogLevel.Normal);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith("Player collection skipped: " + Path.Combine(folder.Collections, file) + ": ", warning.Text);
        Assert.Contains(problem, warning.Text);
        // Two situations put a second usable file in the folder, which must load although its
        // neighbour is refused; elsewhere only Good is left.
        string[] loaded = situation switch
        {
            "earlier player's name" => new[] { "Good", "Tower" },
            "link to a file inside" => new[] { "Good", "Real" },
            _ => new[] { "Good" },
        };
        Assert.Equal(BuiltIn.Collections.Select(c => c.Name).Concat(loaded), content.Collections.Select(c => c.Name));
    }

    [Fact]
    public void A_collections_folder_that_is_a_link_is_not_followed()
    {
        using var elsewhere = new PlayerFolder();
        // A usable model behind the link: had the link been followed, Tower would have been added
        // and the content would not be the BuiltIn instance.
        elsewhere.Add("Tower");
        using var folder = new PlayerFolder();
        // PlayerFolder has already created this folder, and a link cannot be made where something
        // exists. It is still empty, so a plain delete is enough.
        Directory.Delete(folder.Collections);
        Directory.CreateSymbolicLink(folder.Collections, elsewhere.Collections);

        (GameContent content, MemoryLogSink log) = Load(folder);

        Assert.Same(BuiltIn, content);
        LogEntry warning = Assert.Single(log.Entries, e => e.Level != LogLevel.Normal);
        Assert.Contains(folder.Collections + ": (folder): is a symbolic link", warning.Text);
    }

    [Fact]
    public void A_skip_warning_names_the_first_problem_and_counts_the_others()
    {
        using var folder = new PlayerFolder();
        // Plants three problems: the unknown letters X and Y in the grid and the colour pink,
        // which the palette lacks. The warning should name the colour and count the other two.
        folder.Write("Bad.json", PlayerFolder.Model("Bad").Replace("\"AAC.\", \"AAC.\"", "\"AACX\", \"AACY\"").Replace("\"C\": {\"size\": [1, 2], \"color\": \"red\"}", "\"C\": {\"size\": [1, 2], \"color\": \"pink\"}"));

        (_, MemoryLogSink log) = Load(folder);

        string text = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Text;
        Assert.Contains("Bad.json: legend.C: uses the colour \"pink\"", text);
        Assert.EndsWith("(and 2 more; --check-content with --data-dir lists them all)", text);
    }

    /// <summary>
    /// The small model adds 1 collection, 2 parts and 5 bricks to the built-in 12, 56 and 1330,
    /// giving 13, 58 and 1335. These totals must be updated whenever the built-in content changes.
    /// {folder} stands for the temporary path, filled in by the test.
    /// </summary>
    public static TheoryData<string, int, string[]> Checks() => new()
    {
        { "good", 0, new[] { "Content is usable: 13 collections (2 gold, 1 from {folder}), 58 parts, 1335 bricks, 4 languages." } },
        { "none", 0, new[] { "Content is usable: 12 collections (2 gold, 0 from {folder}), 56 parts, 1330 bricks, 4 languages." } },
        {
            "broken", 1, new[]
            {
                "{folder}/Bad.json: parts[0].layers.0: layer 0, row 4, column 4: 'X' is not in the legend",
                "{folder}/racer.json: name: \"racer\" is already the name of a built-in collection (letter case aside); give the collection a name of its own",
                "2 problem(s) in the content.",
            }
        },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void The_content_check_counts_the_player_collections_and_names_each_problem(string situation, int code, string[] lines)
    {
        using var folder = new PlayerFolder();
        if (situation == "good")
        {
            folder.Add("Tower");
        }
        else if (situation == "broken")
        {
            // This file is usable, yet with two bad ones beside it the check prints only the
            // problems and returns 1.
            folder.Add("Tower");
            Arrange("broken grid", folder);
            Arrange("built-in name in other letter case", folder);
        }

        var output = new StringWriter();
        Assert.Equal(code, ContentCheck.Run(output, dataFolder: folder.Data));
        // The whole output is compared, so an unexpected line fails too; removing empty entries
        // drops the piece after the final line break.
        Assert.Equal(lines.Select(l => l.Replace("{folder}", folder.Collections)), output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void The_content_check_leaves_the_data_folder_alone_without_data_dir()
    {
        using var folder = new PlayerFolder();
        Arrange("broken grid", folder);
        var output = new StringWriter();
        // Called without a data folder, the check returns 0 despite the broken file, and its
        // summary has no player count after "2 gold".
        Assert.Equal(0, ContentCheck.Run(output));
        Assert.StartsWith("Content is usable: 12 collections (2 gold),", output.ToString());
    }

    private static (GameContent Content, MemoryLogSink Log) Load(PlayerFolder folder)
    {
        var log = new DebugLog();
        var sink = new MemoryLogSink();
        // The sink is attached before loading, so it receives what the loader logs.
        log.AddSink(sink);
        return (BuiltIn.WithPlayerCollections(folder.Data, log), sink);
    }

    private static void Arrange(string situation, PlayerFolder folder)
    {
        string at = folder.Collections;
        switch (situation)
        {
            case "built-in name in other letter case":
                // Name and file agree, which leaves the clash with the built-in collection as the
                // only problem.
                folder.Write("racer.json", PlayerFolder.Model("racer"));
                break;
            case "earlier player's name":
                folder.Add("Tower");
                // Tower.json sorts before tower.json and so keeps the name. The two can exist side
                // by side only where the file system tells letter case apart.
                folder.Write("tower.json", PlayerFolder.Model("tower"));
                break;
            case "name unlike the file":
                folder.Write("Tower.json", PlayerFolder.Model("Castle2"));
                break;
            case "name with a path":
                folder.Write("Up.json", PlayerFolder.Model("../Up"));
                break;
            case "link to a file outside":
                // Outside the collections folder but inside the data folder, so Dispose removes it
                // with the rest. The model is valid and named like the link, so only the link
                // itself can be refused.
                string outside = Path.Combine(folder.Data, "Out.json");
                File.WriteAllText(outside, PlayerFolder.Model("Out"));
                File.CreateSymbolicLink(Path.Combine(at, "Out.json"), outside);
                break;
            case "link to a file inside":
                string real = folder.Add("Real");
                File.CreateSymbolicLink(Path.Combine(at, "Alias.json"), real);
                break;
            case "folder":
                Directory.CreateDirectory(Path.Combine(at, "Folder.json"));
                break;
            case "too large":
                string model = PlayerFolder.Model("Huge");
                // Pads to one byte over the limit: the text is plain ASCII, so characters equal
                // bytes, 1048576 + 1 = 1048577. Trailing spaces keep the JSON valid, leaving the
                // size as the only problem.
                folder.Write("Huge.json", model + new string(' ', PlayerCollectionFolder.MaxFileBytes + 1 - model.Length));
                break;
            case "empty":
                folder.Write("Empty.json", string.Empty);
                break;
            case "broken grid":
                // Changes the last character of the fourth row, which the message reports as row
                // 4, column 4, counted from 1.
                folder.Write("Bad.json", PlayerFolder.Model("Bad").Replace("\"AAC.\", \"AAC.\"", "\"AAC.\", \"AACX\""));
                break;
            case "not JSON":
                folder.Write("Cut.json", "{\n  \"name\": ");
                break;
            default:
                // A mistyped situation fails here instead of testing a folder with nothing wrong
                // in it.
                throw new ArgumentException(situation, nameof(situation));
        }
    }
}
