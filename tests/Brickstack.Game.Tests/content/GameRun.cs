using Brickstack.Content.Autoplay;
using Brickstack.Content.Data;
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.Rewards;
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.Content;

/// <summary>The real game scene in a headless world over an empty data directory, optionally with the scripted player or the cheats panel.</summary>
public sealed class GameRun : IDisposable
{
    /// <param name="beforeLoad">runs on the fresh data directory before the scene loads, e.g. to write a save</param>
    /// <param name="content">what the scene is built from; the game's data files unless given</param>
    /// <param name="saves">the world's save writer, made for its log; one that writes to disk before each save returns unless given</param>
    /// <param name="playerCollections">the collections that <paramref name="beforeLoad"/> put in the data folder join the content, as at the game's start</param>
    public GameRun(bool autoplay, int seed = 11, Action<EngineContext>? beforeLoad = null, GameContent? content = null, Func<DebugLog, SaveWriter>? saves = null, bool cheats = false, AutoplayInput input = AutoplayInput.Pointer, bool playerCollections = false)
    {
        Context.Storage.SetDataDirectory(Path.Combine(Path.GetTempPath(), "brickstack-game-" + Guid.NewGuid().ToString("N")));
        beforeLoad?.Invoke(Context);
        Context.Log.AddSink(Log);

        World = new World(seed, Context);
        SimulatedServices.Install(World);
        SaveWriter.Attach(World, saves?.Invoke(Context.Log) ?? new SaveWriter(DiskSaveFiles.Instance, Context.Log, background: false));
        MyAnalytics.Use(World);
        Content = content ?? GameContent.Load();
        if (playerCollections)
        {
            Content = Content.WithPlayerCollections(Context.Storage.DataDirectory, Context.Log);
        }

        Content.Ads.ApplyTo(World.Services.Ads);
        if (autoplay)
        {
            AutoplayPilot.Attach(World, input);
        }

        GameContent built = Content;
        World.Scenes.Register(GameScene.Name, w => GameScene.Build(w, built, cheats));
        World.Scenes.Load(GameScene.Name);
        Loop = new HeadlessLoop(World);
    }

    public EngineContext Context { get; } = new();

    /// <summary>Writes the save of a player past the first levels, whose tutorial hides the main UI and holds the chest back.</summary>
    public static void SavePastTutorial(EngineContext context)
    {
        var record = new GameData();
        record.level = 3;
        new SaveAndLoad(context).Save(record);
    }

    /// <summary>Writes the save of a player who has just finished the first model: level 2, the menu offering the next one.</summary>
    public static void SaveSecondModelOffered(EngineContext context)
    {
        var record = new GameData();
        record.AddInCollection("Racer");
        record.SetNotFinish(false);
        record.level = 2;
        record.levelCount = 2;
        new SaveAndLoad(context).Save(record);
    }

    /// <summary>The game's content with only its first collection, cut to two parts of three bricks, so a whole game takes a fraction of a second.</summary>
    public static GameContent FirstCollectionCut()
    {
        GameContent full = GameContent.Load();
        CollectionDefinition first = full.Collections[0];
        var small = first with
        {
            Parts = first.Parts.Take(2).Select(p => p with { Bricks = p.Bricks.Take(3).ToArray() }).ToArray(),
            GoldPart = null,
        };
        return full with { Collections = new[] { small } };
    }

    public World World { get; }

    public HeadlessLoop Loop { get; }

    public GameContent Content { get; }

    public MemoryLogSink Log { get; } = new();

    public void Dispose()
    {
        World.Dispose();
        Directory.Delete(Context.Storage.DataDirectory, recursive: true);
    }
}
