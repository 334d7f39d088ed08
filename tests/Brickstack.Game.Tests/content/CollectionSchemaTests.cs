/*
 * Holds the JSON schema and the game's own CollectionFileReader to the same verdicts on collection
 * files. Files in the shipped folder are checked against the schema, while models built by
 * PlayerFolder go through both checks, once whole and once per mistake. The theories draw their
 * cases from Shipped and Mistakes and share one parsed Schema. Describe turns an evaluation's
 * errors into the text of a failed assertion.
 */
using System.Text.Json;
using Brickstack.Content.Data;
using Json.Schema;

namespace Brickstack.Game.Tests.Content;

/// <summary>The collection format's schema, which editors use to complete and check fields, agrees with the game's own reader.</summary>
public sealed class CollectionSchemaTests
{
    private static readonly JsonSchema Schema = JsonSchema.FromText(File.ReadAllText(Path.Combine(ContentPaths.Root, "collection.schema.json")));

    /// <summary>
    /// Yields bare file names in ordinal order, so the list of cases does not depend on the order
    /// in which the file system returns them.
    /// </summary>
    public static TheoryData<string> Shipped() => new(Directory.GetFiles(ContentPaths.Collections, "*.json").Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal));

    // each mistake turns the small valid model into one both the schema and the reader refuse
    public static TheoryData<string, string, string> Mistakes() => new()
    {
        { "missing grid", "\"grid\": [4, 4],", string.Empty },
        { "misspelt member", "\"grid\":", "\"gird\":" },
        { "unknown type", "\"type\": \"Characters\"", "\"type\": \"Boats\"" },
        { "colour without #", "\"red\": \"#D64541\"", "\"red\": \"D64541\"" },
        { "layer above the top", "\"1\": [", "\"48\": [" },
        { "a path in the name", "\"name\": \"Tower\"", "\"name\": \"../Tower\"" },
        { "a size of three numbers", "[2, 4]", "[2, 4, 1]" },
        { "money as text", "\"moneyForPart\": [2, 4]", "\"moneyForPart\": [\"2\", 4]" },
        { "no parts", "\"parts\": [", "\"parts\": [], \"unused\": [" },
    };

    [Theory]
    [MemberData(nameof(Shipped))]
    public void Every_shipped_collection_names_the_schema_and_meets_it(string file)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentPaths.Collections, file)));
        // The reference is relative to the collection file itself: one folder up from the
        // collections folder lies the schema.
        Assert.Equal("../collection.schema.json", doc.RootElement.GetProperty("$schema").GetString());
        // The list format gives a flat set of details, which Describe can walk without recursion.
        EvaluationResults results = Schema.Evaluate(doc.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
        Assert.True(results.IsValid, file + ":" + Describe(results));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_valid_model_meets_the_schema_and_reads_with_or_without_its_schema_member(bool schema)
    {
        string text = PlayerFolder.Model("Tower", schema);
        using JsonDocument doc = JsonDocument.Parse(text);
        EvaluationResults results = Schema.Evaluate(doc.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
        Assert.True(results.IsValid, Describe(results));
        var errors = new ContentErrors();
        Assert.NotNull(CollectionFileReader.ReadText(text, "Tower.json", errors));
        Assert.Empty(errors.All);
    }

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_is_caught_by_the_schema_and_by_the_reader_alike(string mistake, string from, string to)
    {
        string valid = PlayerFolder.Model("Tower");
        // Replace returns the text unchanged when nothing matches, so a reworded model would leave
        // the case without its mistake. This stops it here instead.
        Assert.Contains(from, valid);
        // The swap keeps the text parseable as JSON. For "no parts", the old array becomes the
        // value of "unused" and "parts" is left empty.
        string text = valid.Replace(from, to);
        using JsonDocument doc = JsonDocument.Parse(text);
        Assert.False(Schema.Evaluate(doc.RootElement).IsValid, mistake + ": the schema let it pass");

        // the reader ignores members it does not know, so a misspelt one is refused as the missing member
        var errors = new ContentErrors();
        // A refusal has two signs: a null result and at least one recorded error.
        Assert.Null(CollectionFileReader.ReadText(text, "Tower.json", errors));
        Assert.NotEmpty(errors.All);
    }

    /// <summary>
    /// Details and Errors may both be null, so a result without them gives an empty string rather
    /// than an exception.
    /// </summary>
    private static string Describe(EvaluationResults results) => string.Join(
        "; ",
        (results.Details ?? new List<EvaluationResults>()).Where(d => d.Errors != null).SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation}: {e.Value}")));
}
