using System.Text.Json;
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.Collections;
using Brickstack.Game.Rewards;
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.Content;

public sealed class AutoplayTests
{
    [Fact]
    public void Autoplay_finishes_the_first_collection_from_an_empty_data_directory_and_the_next_one_is_offered()
    {
        using var run = new GameRun(autoplay: true);
        World world = run.World;
        HeadlessLoop loop = run.Loop;
        GameContent content = run.Content;

        // play until the finished collection has been left and the scene has come back
        Assert.True(loop.StepUntil(() => world.Scenes.LoadCount >= 2, 60 * 60 * 15), "the first collection was not finished within 15 minutes of play");
        loop.Step(5);

        string first = content.Collections[0].Name;
        GameData saved = new SaveAndLoad(world.Context).Load();
        Assert.Equal(new[] { first }, saved.GetAllOpenCollection());
        Assert.Equal(2, saved.level);
        Assert.Equal(2, saved.levelCount);
        Assert.False(saved.GetNotFinish());

        CollectionSaveData progress = new SaveAndLoad(world.Context, first).Load(true);
        Assert.Equal(Enumerable.Range(0, content.Collections[0].Parts.Count), progress.GetOpenPacks());

        // the first level's guide was followed to its end, each step reported as it was shown
        string[] events = File.ReadAllLines(Path.Combine(world.Storage.DataDirectory, JsonLinesAnalytics.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => e.GetProperty("event").GetString() == "tutorial" ? "tutorial " + e.GetProperty("parameters").GetProperty("step").GetInt32() : e.GetProperty("event").GetString()!)
            .ToArray();
        Assert.Equal(new[] { "level_start", "tutorial 0", "tutorial 1", "tutorial 2", "tutorial 3", "tutorial 4", "level_finish" }, events.Where(e => e != "upgrades"));

        // the scripted player also shops: a free upgrade for a video, and purchases with the coins
        Assert.Contains("upgrades", events);

        // after the reload the menu offers the next collection in its box
        CollectionMenu menu = world.FindActive<CollectionMenu>()!;
        Assert.Equal(content.Collections[1].Name, menu.allCollection[0].name);
        Assert.True(menu.animationBox!.ActiveInHierarchy);
        Assert.True(menu.openNextButton!.ActiveInHierarchy);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
