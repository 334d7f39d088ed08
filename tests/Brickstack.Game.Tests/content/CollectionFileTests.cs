using System.Text.Json;
using Brickstack.Content.Data;

namespace Brickstack.Game.Tests.Content;

public class CollectionFileTests
{
    private const string Valid = """
        {
          "name": "Racer", "type": "Technique", "boxColor": "#D64541", "moneyForPart": [3, 6],
          "palette": { "red": "#D64541" },
          "parts": [ { "name": "Base", "bricks": [ {"at": [0, 0, 0], "size": [2, 4], "color": "red"} ] } ]
        }
        """;

    [Fact]
    public void The_shipped_collections_load_in_the_designed_order_and_fit_their_limits()
    {
        Balance balance = Balance.Read(ContentPaths.Balance);
        var collections = CollectionFileReader.ReadAll(ContentPaths.Collections, balance.CollectionOrder, "balance.json");

        Assert.Equal(balance.CollectionOrder, collections.Select(c => c.Name));
        Assert.DoesNotContain(collections, c => c.Type == "Gold");
        Assert.Equal(CollectionDefinition.Types.Where(t => t != "Gold").OrderBy(t => t), collections.Select(c => c.Type).OrderBy(t => t));
        Assert.Contains(collections, c => c.GoldPart != null);
        foreach (CollectionDefinition c in collections)
        {
            Assert.InRange(c.Parts.Count, 3, 6);
            Assert.All(c.Parts, p => Assert.InRange(p.Bricks.Count, 6, 30));
        }
    }

    [Theory]
    [InlineData("name", "\"GameSave\"", "name")]
    [InlineData("name", "\"a/b\"", "name")]
    [InlineData("name", "\"..\"", "name")]
    [InlineData("name", "\"\"", "name")]
    [InlineData("type", "\"Space\"", "type")]
    [InlineData("boxColor", "\"red\"", "boxColor")]
    [InlineData("moneyForPart", "[6, 3]", "moneyForPart")]
    [InlineData("moneyForPart", "[3]", "moneyForPart")]
    [InlineData("parts", "[]", "parts")]
    [InlineData("parts", "[ { \"name\": \"Base\", \"bricks\": [] } ]", "parts[0]")]
    [InlineData("parts", "[ { \"name\": \"Base\", \"bricks\": [ {\"at\": [0, 0, 0], \"size\": [2, 4], \"color\": \"blue\"} ] } ]", "parts[0].bricks[0]")]
    [InlineData("parts", "[ { \"name\": \"Base\", \"bricks\": [ {\"at\": [0, -1, 0], \"size\": [2, 4], \"color\": \"red\"} ] } ]", "parts[0].bricks[0]")]
    [InlineData("parts", "[ { \"name\": \"Base\", \"bricks\": [ {\"at\": [0, 0, 0], \"size\": [0, 4], \"color\": \"red\"} ] } ]", "parts[0].bricks[0].size[0]")]
    public void A_bad_field_is_an_error_naming_the_file_and_the_field(string field, string json, string expectedField)
    {
        var e = Assert.Throws<ContentException>(() => ReadWith(field, json));
        Assert.Equal("Racer.json", e.File);
        Assert.Equal(expectedField, e.Field);
        Assert.StartsWith("Racer.json: " + expectedField, e.Message);
    }

    [Fact]
    public void A_missing_field_and_broken_json_are_errors_too()
    {
        var doc = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(Valid)!;
        doc.Remove("palette");
        string path = Write(JsonSerializer.Serialize(doc));
        Assert.Equal("palette", Assert.Throws<ContentException>(() => CollectionFileReader.Read(path)).Field);

        string broken = Write("{ \"name\": ");
        Assert.StartsWith("line", Assert.Throws<ContentException>(() => CollectionFileReader.Read(broken)).Field);
    }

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
        string folder = Path.GetDirectoryName(Write(Valid))!;
        ContentException e = Assert.Throws<ContentException>(() => CollectionFileReader.ReadAll(folder, order, "balance.json"));
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Message);
    }

    private static CollectionDefinition ReadWith(string field, string json)
    {
        var doc = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(Valid)!;
        doc[field] = JsonDocument.Parse(json).RootElement;
        return CollectionFileReader.Read(Write(JsonSerializer.Serialize(doc)));
    }

    private static string Write(string text)
    {
        string folder = Path.Combine(Path.GetTempPath(), "brickstack-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "Racer.json");
        File.WriteAllText(path, text);
        return path;
    }
}
