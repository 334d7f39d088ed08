using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Collections;
using Brickstack.Game.Presentation;
using Brickstack.Game.Rewards;
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.Content;

[Collection("Storage")]
public sealed class GameSceneTests : IDisposable
{
    private readonly MemoryLogSink sink = new();

    public GameSceneTests()
    {
        Storage.SetDataDirectory(Path.Combine(Path.GetTempPath(), "brickstack-scene-" + Guid.NewGuid().ToString("N")));
        ParticleManager._instance = null;
        MyAnalytics.Reset();
        Debug.AddSink(sink);
    }

    public void Dispose()
    {
        Debug.RemoveSink(sink);
        MyAnalytics.Reset();
    }

    [Fact]
    public void A_new_game_starts_straight_inside_the_first_collection_with_a_pack_per_part()
    {
        var world = new World(5);
        MyAnalytics.Use(world);
        GameContent content = GameContent.Load();
        world.Scenes.Register(GameScene.Name, w => GameScene.Build(w, content));
        world.Scenes.Load(GameScene.Name);
        var loop = new HeadlessLoop(world);
        loop.Step(10);

        Assert.DoesNotContain(sink.Entries, e => e.Level == LogLevel.Error);
        var zone = world.FindActive<CollectionManager>()!;
        Assert.NotNull(zone.currentCollection);
        Assert.Equal(content.Collections[0].Name, zone.currentCollection!.Name);
        Assert.Equal(content.Collections[0].Parts.Count, world.FindAllActive<Pack>().Count);
        Assert.NotNull(world.FindWithTag("Player")!.GetComponent<Collector>());
        Assert.True(File.Exists(Path.Combine(Storage.DataDirectory, "GameSave.bytes")));
    }
}
