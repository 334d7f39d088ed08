/*
 * Checks the ad settings in the balance file from both ends. The shipped numbers are applied to
 * the simulated ad service and must give a loaded rewarded video in a headless run. A damaged copy
 * of the same file must make the read fail with the file's name and the path of the field.
 */
using System.Text.Json.Nodes;
using Brickstack.Content.Data;
using Brickstack.Engine;
using Brickstack.Game.Rewards;

namespace Brickstack.Game.Tests.Content;

public class AdsBalanceTests
{
    [Fact]
    public void The_shipped_numbers_fill_every_request_after_a_short_load()
    {
        var world = new World(1);
        SimulatedServices.Install(world);
        var loop = new HeadlessLoop(world);
        AdsBalance.Read(ContentPaths.Balance).ApplyTo(world.Services.Ads);
        var ads = (SimulatedAdManager)world.Services.Ads;

        Assert.Equal(1f, ads.FillRate);
        Assert.InRange(ads.LoadSeconds, 0.5f, 10f);
        // At 60 steps a second this allows ten seconds, the longest load the range above accepts.
        Assert.True(loop.StepUntil(() => ads.IsRewardedLoaded, 60 * 10));
    }

    [Theory]
    [InlineData("fillRate", "1.5")]
    [InlineData("fillRate", "\"all\"")]
    [InlineData("loadSeconds", "-1")]
    [InlineData("videoSeconds", null)]
    public void A_bad_or_missing_number_names_the_file_and_the_field(string field, string? json)
    {
        JsonNode doc = JsonNode.Parse(File.ReadAllText(ContentPaths.Balance))!;
        JsonObject ads = doc["ads"]!.AsObject();
        // A null case stops after this removal, so the field is missing; the others put a bad
        // value back.
        ads.Remove(field);
        if (json != null)
        {
            ads[field] = JsonNode.Parse(json);
        }

        string dir = Directory.CreateTempSubdirectory("brickstack-ads-").FullName;
        string path = Path.Combine(dir, "balance.json");
        File.WriteAllText(path, doc.ToJsonString());

        var e = Assert.Throws<ContentException>(() => AdsBalance.Read(path));
        Assert.Equal("balance.json", e.File);
        Assert.Equal("ads." + field, e.Field);
    }
}
