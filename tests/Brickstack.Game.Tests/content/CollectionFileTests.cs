/*
 * Tests the reader that turns a collection's JSON file into parts and bricks, and the content
 * check built on the same rules. Most cases start from one small valid model, change a piece of
 * its text or one top-level field, write it to a fresh temporary folder and read it back. Good
 * files are compared brick by brick; bad ones must raise a ContentException that names the file,
 * the field and the reason. The last tests run the check over the shipped content and over a
 * deliberately broken folder.
 */
using System.Text.Json;
using Brickstack.Content;
using Brickstack.Content.Data;
using Brickstack.Content.Scenes;
using Brickstack.Engine;

namespace Brickstack.Game.Tests.Content;

public class CollectionFileTests
{
    // a 4 x 4 grid: row 1 is the far side (z 3), column 1 the left (x 0)
    private const string Valid = """
        {
          "name": "Racer", "type": "Technique", "boxColor": "#D64541", "moneyForPart": [3, 6],
          "palette": { "red": "#D64541", "blue": "#2F6FD6" },
          "legend": {
            "A": {"size": [2, 4], "color": "red"},
            "B": {"size": [2, 2], "color": "blue"},
            "C": {"size": [1, 2], "color": "red"},
            "D": {"size": [4, 1], "color": "blue"},
            "E": {"size": [1, 1], "color": "red"}
          },
          "grid": [4, 4],
          "parts": [
            { "name": "Base", "layers": { "0": ["AABB", "AABB", "AAC.", "AAC."] } },
            { "name": "Top", "layers": { "1": ["DDDD", "....", "....", "...."], "2": ["E...", "....", "....", "...."] } }
          ]
        }
        """;

    private static readonly Color Red = Color.FromHex("#D64541");
    private static readonly Color Blue = Color.FromHex("#2F6FD6");

    [Fact]
    public void Layer_grids_are_cut_into_bricks_of_their_legend_sizes_at_their_cells()
    {
        CollectionDefinition c = CollectionFileReader.Read(Write(Valid));

        Assert.Equal(new[] { "Base", "Top" }, c.Parts.Select(p => p.Name));
        // A brick is given as x, layer, z, width, depth and colour, with x and z at its left near
        // corner. B fills rows 1 and 2 of columns 3 and 4, so it starts at x 2, z 2; C fills rows
        // 3 and 4 of column 3, so it starts at x 2, z 0. The dots leave cells empty.
        Assert.Equal(
            new[]
            {
                new BrickDefinition(0, 0, 0, 2, 4, Red),
                new BrickDefinition(2, 0, 2, 2, 2, Blue),
                new BrickDefinition(2, 0, 0, 1, 2, Red),
            },
            c.Parts[0].Bricks);
        // Row 1 is the far side, so both bricks lie at z 3: the plank across all four columns in
        // layer 1, and the single stud on its left end in layer 2.
        Assert.Equal(new[] { new BrickDefinition(0, 1, 3, 4, 1, Blue), new BrickDefinition(0, 2, 3, 1, 1, Red) }, c.Parts[1].Bricks);
        Assert.Null(c.GoldPart);
    }

    [Fact]
    public void A_brick_may_hang_under_a_held_one_and_the_gold_part_may_rest_on_the_model()
    {
        // the 1 x 1 at layer 1 has nothing under it but hangs under the plank over it, which a column holds up
        string text = Valid
            .Replace("""{ "name": "Top", "layers": { "1": ["DDDD", "....", "....", "...."], "2": ["E...", "....", "....", "...."] } }""",
                """{ "name": "Top", "layers": { "1": ["....", "....", "C...", "C..E"], "2": ["....", "....", "....", "DDDD"] } }""")
            .Replace("  ]\n}", "  ],\n  \"goldPart\": { \"name\": \"Star\", \"layers\": { \"3\": [\"....\", \"....\", \"....\", \"E...\"] } }\n}");
        // The column C stands on the A brick of the base and carries the plank D. E sits at x 3, z
        // 0, where the base has a gap, so only the plank above holds it.
        CollectionDefinition c = CollectionFileReader.Read(Write(text));

        Assert.Equal(new[] { new BrickDefinition(0, 1, 0, 1, 2, Red), new BrickDefinition(3, 1, 0, 1, 1, Red), new BrickDefinition(0, 2, 0, 4, 1, Blue) }, c.Parts[1].Bricks);
        Assert.Equal(new[] { new BrickDefinition(0, 3, 0, 1, 1, Red) }, c.GoldPart!.Bricks);

        // a regular brick that only the gold part holds floats: the model must stand before its gold part comes
        string heldByGold = text.Replace("\"2\": [\"....\", \"....\", \"....\", \"DDDD\"]", "\"2\": [\"....\", \"....\", \"....\", \"....\"]")
            .Replace("\"3\": [\"....\", \"....\", \"....\", \"E...\"]", "\"2\": [\"....\", \"....\", \"....\", \"DDDD\"]");
        // The plank has moved from Top into the gold part. E still touches it, but support from
        // the gold part does not count for a regular brick.
        var e = Assert.Throws<ContentException>(() => CollectionFileReader.Read(Write(heldByGold)));
        Assert.Contains("layer 1, row 4, column 4: the 'E' brick of part \"Top\" floats: only the gold part holds it", e.Message);
    }

    /// <summary>
    /// Each case swaps one piece of the valid text for a broken one and gives the field and message
    /// expected. Moving E to layer 0 puts it in a cell A already fills; moving it to layer 3 leaves
    /// layer 2 empty beneath it. In the cut-short case the C in row 3 has a dot below it, so its
    /// two-deep brick cannot be completed.
    /// </summary>
    [Theory]
    [InlineData("overlapping bricks", "\"2\": [\"E...\"", "\"0\": [\"E...\"", "parts[1].layers.0", "layer 0, row 1, column 1: the 'E' brick of part \"Top\" overlaps the 'A' brick of part \"Base\"")]
    [InlineData("a floating brick", "\"2\": [\"E...\"", "\"3\": [\"E...\"", "parts[1].layers.3", "layer 3, row 1, column 1: the 'E' brick of part \"Top\" floats: nothing lies under it in layer 2 or over it")]
    [InlineData("a part with no brick", "\"1\": [\"DDDD\", \"....\", \"....\", \"....\"], \"2\": [\"E...\", \"....\", \"....\", \"....\"]", "\"1\": [\"....\", \"....\", \"....\", \"....\"]", "parts[1]", "the part \"Top\" has no bricks")]
    [InlineData("a colour not in the palette", "\"D\": {\"size\": [4, 1], \"color\": \"blue\"}", "\"D\": {\"size\": [4, 1], \"color\": \"green\"}", "legend.D", "uses the colour \"green\", which the palette does not define")]
    [InlineData("a character not in the legend", "\"AAC.\", \"AAC.\"", "\"AAC.\", \"AACX\"", "parts[0].layers.0", "layer 0, row 4, column 4: 'X' is not in the legend")]
    [InlineData("a brick cut short", "\"AAC.\", \"AAC.\"", "\"AAC.\", \"AA..\"", "parts[0].layers.0", "layer 0, row 3, column 3: 'C' does not fill a whole 1 x 2 brick here")]
    [InlineData("a row of the wrong length", "\"AAC.\", \"AAC.\"", "\"AAC.\", \"AAC\"", "parts[0].layers.0", "layer 0, row 4 is 3 cells long; the grid is 4 wide")]
    [InlineData("a layer that is not a height", "\"2\": [\"E...\"", "\"top\": [\"E...\"", "parts[1].layers.top", "a layer is named by its height")]
    public void Each_model_problem_names_the_file_the_field_and_the_layer(string problem, string find, string replace, string field, string message)
    {
        // Replace does nothing when the text is not found, so an edit to the valid model could
        // quietly turn a case into a test of a good file.
        Assert.Contains(find, Valid);
        var e = Assert.Throws<ContentException>(() => CollectionFileReader.Read(Write(Valid.Replace(find, replace))));

        // One mistake must give one error, with no follow-on complaints about the bricks it
        // affects.
        Assert.True(e.All.Count == 1, $"{problem}: {e.Message}");
        Assert.Equal("Racer.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.StartsWith($"Racer.json: {field}: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Every_problem_of_a_file_is_reported_at_once()
    {
        // The first replacement hits both blue legend entries, B and D, so three edits make four
        // problems.
        string text = Valid
            .Replace("\"color\": \"blue\"}", "\"color\": \"green\"}")
            .Replace("\"AAC.\", \"AAC.\"", "\"AAC.\", \"AACX\"")
            .Replace("\"2\": [\"E...\"", "\"2\": [\"E..\"");

        var e = Assert.Throws<ContentException>(() => CollectionFileReader.Read(Write(text)));

        // The errors come in a fixed order, legend before parts. The exact list also proves that
        // an undefined colour or an unreadable layer causes no extra overlap or floating errors.
        Assert.Equal(new[] { "legend.B", "legend.D", "parts[0].layers.0", "parts[1].layers.2" }, e.All.Select(x => x.Field));
        Assert.Contains("'X' is not in the legend", e.All[2].Message);
        Assert.Contains("row 1 is 3 cells long", e.All[3].Message);
        // The message has one line for each error.
        Assert.Equal(e.All.Count, e.Message.Split(Environment.NewLine).Length);
    }

    /// <summary>
    /// The money range needs two numbers, the smaller first, and a legend key must be a single
    /// character. For a bad number inside an array the field includes its index, as in grid[1].
    /// </summary>
    [Theory]
    [InlineData("name", "\"GameSave\"", "name")]
    [InlineData("name", "\"a/b\"", "name")]
    [InlineData("name", "\"..\"", "name")]
    [InlineData("name", "\"\"", "name")]
    [InlineData("type", "\"Space\"", "type")]
    [InlineData("boxColor", "\"red\"", "boxColor")]
    [InlineData("moneyForPart", "[6, 3]", "moneyForPart")]
    [InlineData("moneyForPart", "[3]", "moneyForPart")]
    [InlineData("grid", "[4, 0]", "grid[1]")]
    [InlineData("parts", "[]", "parts")]
    [InlineData("legend", "{ \"AB\": {\"size\": [2, 4], \"color\": \"red\"} }", "legend.AB")]
    [InlineData("legend", "{ \"A\": {\"size\": [0, 4], \"color\": \"red\"} }", "legend.A.size[0]")]
    public void A_bad_field_is_an_error_naming_the_file_and_the_field(string field, string json, string expectedField)
    {
        var e = Assert.Throws<ContentException>(() => ReadWith(field, json));
        Assert.Equal("Racer.json", e.File);
        Assert.Equal(expectedField, e.Field);
        Assert.StartsWith("Racer.json: " + expectedField, e.Message);
    }

    [Theory]
    [InlineData("a name too long for its files", "{long}", "bytes long in UTF-8")]
    [InlineData("a reserved device name", "CON", "\"CON\" is a device name Windows reserves")]
    [InlineData("a reserved name in another case", "nul", "device name")]
    [InlineData("a reserved name before an extension", "Com1.Racer", "\"Com1\" is a device name")]
    [InlineData("a reserved name with a space", "LPT9 .x", "\"LPT9\" is a device name")]
    [InlineData("a trailing dot", "Racer.", "ends with a dot or a space")]
    [InlineData("a trailing space", "Racer ", "ends with a dot or a space")]
    [InlineData("a character Windows rejects", "Racer?", "a character file systems reject")]
    [InlineData("half of a character pair", "Racer\\ud800", "half of a UTF-16 character pair")]
    public void A_name_that_cannot_be_a_file_name_on_every_desktop_system_is_refused(string problem, string name, string reason)
    {
        // the name goes into the file as written, escapes included
        string text = Valid.Replace("\"name\": \"Racer\"", "\"name\": \"" + name.Replace("{long}", new string('n', 246)) + "\"");

        var e = Assert.Throws<ContentException>(() => CollectionFileReader.Read(Write(text)));

        Assert.Equal("name", e.Field);
        Assert.True(e.Message.Contains(reason, StringComparison.Ordinal), $"{problem}: {e.Message}");
    }

    /// <summary>
    /// A reserved name has to match the whole part before the dot: COM10 has a digit too many, and
    /// "Con Racer" goes on after the space. Letters outside ASCII are allowed.
    /// </summary>
    [Theory]
    [InlineData("CONSOLE")]
    [InlineData("Con Racer")]
    [InlineData("COM10")]
    [InlineData("Auxiliary.Racer")]
    [InlineData("Ракета")]
    public void Names_that_only_look_like_reserved_ones_are_kept(string name)
    {
        // Serializing adds the quotes and escapes, so the reader must give back the name as it was
        // before escaping.
        Assert.Equal(name, ReadWith("name", JsonSerializer.Serialize(name)).Name);
    }

    [Fact]
    public void A_name_of_the_longest_length_is_kept_and_one_byte_more_is_refused()
    {
        // 50 two-byte letters are 100 bytes
        string longest = new('ж', 50);
        // The limit counts UTF-8 bytes and not letters: these 50 letters reach 100 exactly, and
        // the one-byte x below makes 101.
        Assert.Equal(longest, ReadWith("name", JsonSerializer.Serialize(longest)).Name);
        Assert.Contains("101 bytes long", Assert.Throws<ContentException>(() => ReadWith("name", JsonSerializer.Serialize(longest + "x"))).Message);
    }

    [Fact]
    public void A_missing_field_and_broken_json_are_errors_too()
    {
        // Split into top-level fields, so one can be dropped while the file stays valid JSON.
        var doc = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(Valid)!;
        doc.Remove("palette");
        string path = Write(JsonSerializer.Serialize(doc));
        Assert.Equal("palette", Assert.Throws<ContentException>(() => CollectionFileReader.Read(path)).Field);

        // The text ends before the value, so there is no field to name and the error gives a line
        // position instead.
        string broken = Write("{ \"name\": ");
        Assert.StartsWith("line", Assert.Throws<ContentException>(() => CollectionFileReader.Read(broken)).Field);
    }

    /// <summary>
    /// The index in the field points at the offending entry; for a repeat that is the second one.
    /// "racer" counts as a repeat of "Racer", and a name with a path in it is refused as a name
    /// before any file is looked for.
    /// </summary>
    public static TheoryData<string[], string, string> BadOrders() => new()
    {
        { new[] { "Racer", "Racer" }, "collectionOrder[1]", "twice" },
        { new[] { "Racer", "racer" }, "collectionOrder[1]", "twice" },
        { new[] { "Nothing" }, "collectionOrder[0]", "there is no file" },
        { new[] { "../balance" }, "collectionOrder[0]", "is not a collection name" },
        { new[] { "Racer", "sub\\Racer" }, "collectionOrder[1]", "is not a collection name" },
    };

    [Theory]
    [MemberData(nameof(BadOrders))]
    public void The_order_must_name_existing_files_once_each_by_plain_names_whatever_their_letter_case(string[] order, string field, string problem)
    {
        // The new folder holds Racer.json alone, so that is the only name an order can use here.
        string folder = Path.GetDirectoryName(Write(Valid))!;
        ContentException e = Assert.Throws<ContentException>(() => CollectionFileReader.ReadAll(folder, order, "balance.json"));
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_collection_file_that_no_list_names_is_reported()
    {
        string folder = Path.GetDirectoryName(Write(Valid))!;
        // The name inside is changed along with the file name, so the spare file is a good
        // collection and being unlisted is its only problem.
        File.WriteAllText(Path.Combine(folder, "Spare.json"), Valid.Replace("\"Racer\"", "\"Spare\""));
        var errors = new ContentErrors();
        // Problems are added to the given list instead of being thrown, so the caller can go on
        // collecting.
        CollectionFileReader.ReadUnlisted(folder, new[] { "Racer" }, "balance.json", errors);
        ContentException e = Assert.Single(errors.All);
        Assert.Equal("collectionOrder", e.Field);
        Assert.Contains("\"Spare\"", e.Message);
    }

    [Fact]
    public void The_shipped_collections_pass_every_check_and_fit_the_play_limits()
    {
        var output = new StringWriter();
        // Run returns 0 for usable content and 1 when it finds problems.
        Assert.Equal(0, ContentCheck.Run(output));
        Assert.StartsWith("Content is usable", output.ToString());

        GameContent content = GameContent.Load();
        Balance balance = Balance.Read(ContentPaths.Balance);
        Assert.Equal(balance.CollectionOrder, content.Collections.Select(c => c.Name));
        // Both sides are sorted, so this compares sets: every type but Gold must appear in the
        // order of play, and no other type may.
        Assert.Equal(CollectionDefinition.Types.Where(t => t != "Gold").OrderBy(t => t), content.Collections.Select(c => c.Type).Distinct().OrderBy(t => t));

        // the gold collections are the surprise meter's items, kept out of the order of play
        Assert.Equal(content.Surprise.GoldCollection, content.GoldCollections.Select(c => c.Name));
        Assert.Equal(2, content.GoldCollections.Count);
        Assert.All(content.GoldCollections, c => Assert.Equal("Gold", c.Type));
        // With the two gold collections counted above, this leaves ten in the order of play.
        Assert.Equal(12, content.Collections.Count + content.GoldCollections.Count);
        foreach (CollectionDefinition c in ContentCheck.AllCollections(content))
        {
            // These bounds are rules for the shipped content only; the reader itself accepts the
            // two-part model used above.
            Assert.InRange(c.Parts.Count, 4, 6);
            Assert.All(c.AllParts(), p => Assert.InRange(p.Bricks.Count, 10, 40));
        }
    }

    [Fact]
    public void The_content_check_lists_every_problem_and_fails()
    {
        // The folder gets the shipped balance file but a single, broken collection, so the lists
        // name many files that are not there.
        string folder = Path.Combine(Path.GetTempPath(), "brickstack-check-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "collections"));
        File.Copy(ContentPaths.Balance, Path.Combine(folder, "balance.json"));
        File.WriteAllText(Path.Combine(folder, "collections", "Racer.json"), Valid.Replace("\"AAC.\", \"AAC.\"", "\"AAC.\", \"AACX\""));

        var output = new StringWriter();
        Assert.Equal(1, ContentCheck.Run(output, folder));

        string text = output.ToString();
        // A broken collection file must not stop the check: the missing files in both lists are
        // still reported in the same run.
        Assert.Contains("Racer.json: parts[0].layers.0: layer 0, row 4, column 4: 'X' is not in the legend", text);
        Assert.Contains("balance.json: collectionOrder[1]: names \"Robot\", but there is no file Robot.json", text);
        Assert.Contains("balance.json: surprise.goldCollection[0]: names \"Trophy\", but there is no file Trophy.json", text);
    }

    /// <summary>
    /// Swaps or adds one top-level field of the valid model and reads the result. The json argument
    /// must be valid JSON by itself, so a string needs its own quotes.
    /// </summary>
    private static CollectionDefinition ReadWith(string field, string json)
    {
        var doc = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(Valid)!;
        doc[field] = JsonDocument.Parse(json).RootElement;
        return CollectionFileReader.Read(Write(JsonSerializer.Serialize(doc)));
    }

    /// <summary>
    /// Every call makes a new folder, so tests cannot see each other's files. The file is called
    /// Racer.json whatever name the text contains, which is why the errors above always start with
    /// it; the reader does not require the two to match.
    /// </summary>
    private static string Write(string text)
    {
        string folder = Path.Combine(Path.GetTempPath(), "brickstack-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "Racer.json");
        File.WriteAllText(path, text);
        return path;
    }
}
