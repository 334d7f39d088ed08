using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Collections;

namespace Brickstack.Game.Tests.Content;

[Collection("Storage")]
public sealed class GameSceneTests
{
    [Fact]
    public void A_new_game_starts_straight_inside_the_first_collection_with_a_pack_per_part()
    {
        using var run = new GameRun(autoplay: false, seed: 5);
        run.Loop.Step(10);

        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
        var zone = run.World.FindActive<CollectionManager>()!;
        Assert.Equal(run.Content.Collections[0].Name, zone.currentCollection!.Name);
        Assert.Equal(run.Content.Collections[0].Parts.Count, run.World.FindAllActive<Pack>().Count);
        Assert.NotNull(run.World.FindWithTag("Player")!.GetComponent<Collector>());
        Assert.True(File.Exists(Path.Combine(Storage.DataDirectory, "GameSave.bytes")));
    }
}
