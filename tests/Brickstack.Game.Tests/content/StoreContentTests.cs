/*
 * Tests the store, boost and surprise settings that GameContent.Load reads from balance.json. One
 * test pins the shipped values; the other copies the shipped content to a temporary folder,
 * changes one field there and expects loading to fail with the file and field named. Set and Step
 * walk the JSON by a dotted path, so a case needs only a path, a JSON value and the expected
 * field. The copy must be complete, so that the changed field is what makes the load fail.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Brickstack.Content.Data;
using Brickstack.Content.Scenes;

namespace Brickstack.Game.Tests.Content;

public class StoreContentTests
{
    [Fact]
    public void The_shipped_store_has_six_skins_and_four_transports_that_all_look_different()
    {
        GameContent content = GameContent.Load();

        Assert.Equal(6, content.Store.Skins.Count);
        Assert.Equal(4, content.Store.Transports.Count);
        Assert.Equal(("default", 0), (content.Store.Skins[0].Name, content.Store.Skins[0].Price));
        Assert.Equal(("forklift", 0), (content.Store.Transports[0].Name, content.Store.Transports[0].Price));
        // As many distinct figures as entries means that no two skins share one; the transports
        // are compared among themselves in the same way.
        Assert.Equal(6, content.Store.Skins.Select(s => s.Figure).Distinct().Count());
        Assert.Equal(4, content.Store.Transports.Select(s => s.Figure).Distinct().Count());
        Assert.Equal(new[] { 30f, 45f, 60f, 75f, 90f }, content.Boost.Times);
    }

    /// <summary>
    /// The expected field is often wider than the changed one: a rule about a whole list or entry
    /// is reported on its parent, while a bad single value is reported at its own index, as 0 in
    /// [30, 0] is at boost.times[1]. Transport 1 named "default" clashes with the first skin, so
    /// names must differ across both lists.
    /// </summary>
    [Theory]
    [InlineData("store.skins[0].name", "\"ninja\"", "store")]
    [InlineData("store.transports[1].name", "\"default\"", "store.transports[1]")]
    [InlineData("store.skins[1].figure", "\"Forklift\"", "store.skins[1]")]
    [InlineData("store.skins[1].colors", "[\"#FFFFFF\"]", "store.skins[1]")]
    [InlineData("store.skins[1].price", "-1", "store.skins[1].price")]
    [InlineData("boost.times", "[]", "boost")]
    [InlineData("boost.times", "[30, 0]", "boost.times[1]")]
    [InlineData("surprise.maxSurpriseLevel", "0", "surprise.maxSurpriseLevel")]
    [InlineData("surprise.goldCollection", "[\"Racer\"]", "surprise.goldCollection[0]")]
    [InlineData("surprise.goldCollection", "[\"Nowhere\"]", "surprise.goldCollection[0]")]
    public void A_bad_store_boost_or_surprise_field_is_an_error_naming_the_file_and_the_field(string path, string json, string expectedField)
    {
        string root = CopyOfContent();
        try
        {
            string balance = Path.Combine(root, "balance.json");
            JsonNode doc = JsonNode.Parse(File.ReadAllText(balance))!;
            // The value is parsed as JSON, which is why text cases carry their own inner quotes.
            Set(doc, path, JsonNode.Parse(json));
            File.WriteAllText(balance, doc.ToJsonString());

            var e = Assert.Throws<ContentException>(() => GameContent.Load(root));
            Assert.Equal(("balance.json", expectedField), (e.File, e.Field));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Walks to the parent of the last step and assigns there, because a JsonNode is replaced
    /// through its parent. For "store.skins[1].price" it steps through "store" and "skins[1]", then
    /// sets "price".
    /// </summary>
    private static void Set(JsonNode doc, string path, JsonNode? value)
    {
        string[] steps = path.Split('.');
        JsonNode node = doc;
        for (int i = 0; i < steps.Length - 1; i++)
        {
            node = Step(node, steps[i]);
        }

        string last = steps[^1];
        int bracket = last.IndexOf('[');
        if (bracket < 0)
        {
            node[last] = value;
        }
        else
        {
            node[last[..bracket]]![int.Parse(last[(bracket + 1)..^1])] = value;
        }
    }

    /// <summary>
    /// Follows one path step: "skins[1]" is cut at the bracket into the property "skins" and the
    /// index 1. A name that is absent ends in an exception, so a mistyped path fails the test.
    /// </summary>
    private static JsonNode Step(JsonNode node, string step)
    {
        int bracket = step.IndexOf('[');
        return bracket < 0 ? node[step]! : node[step[..bracket]]![int.Parse(step[(bracket + 1)..^1])]!;
    }

    /// <summary>
    /// Rebuilds the folder layout the loader expects under a unique name, so cases can change their
    /// copy without touching the shipped files or each other. The caller deletes it.
    /// </summary>
    private static string CopyOfContent()
    {
        string root = Path.Combine(Path.GetTempPath(), "brickstack-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "collections"));
        Directory.CreateDirectory(Path.Combine(root, StringTableFile.Folder));
        File.Copy(ContentPaths.Balance, Path.Combine(root, "balance.json"));
        foreach (string file in Directory.GetFiles(Path.Combine(ContentPaths.Root, StringTableFile.Folder)))
        {
            File.Copy(file, Path.Combine(root, StringTableFile.Folder, Path.GetFileName(file)));
        }

        foreach (string file in Directory.GetFiles(ContentPaths.Collections))
        {
            File.Copy(file, Path.Combine(root, "collections", Path.GetFileName(file)));
        }

        return root;
    }
}
