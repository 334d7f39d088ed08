using Brickstack.Content.Autoplay;
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.Presentation;
using Brickstack.Game.Rewards;

namespace Brickstack.Game.Tests.Content;

/// <summary>The real game scene in a headless world over an empty data directory, optionally with the scripted player or the cheats panel.</summary>
public sealed class GameRun : IDisposable
{
    /// <param name="beforeLoad">runs on the fresh data directory before the scene loads, e.g. to write a save</param>
    public GameRun(bool autoplay, int seed = 11, Action<EngineContext>? beforeLoad = null, bool cheats = false)
    {
        Context.Storage.SetDataDirectory(Path.Combine(Path.GetTempPath(), "brickstack-game-" + Guid.NewGuid().ToString("N")));
        beforeLoad?.Invoke(Context);
        ParticleManager._instance = null;
        MyAnalytics.Reset();
        Context.Log.AddSink(Log);

        World = new World(seed, Context);
        MyAnalytics.Use(World);
        Content = GameContent.Load();
        Content.Ads.ApplyTo(World.Services.Ads);
        if (autoplay)
        {
            AutoplayPilot.Attach(World);
        }

        GameContent content = Content;
        World.Scenes.Register(GameScene.Name, w => GameScene.Build(w, content, cheats));
        World.Scenes.Load(GameScene.Name);
        Loop = new HeadlessLoop(World);
    }

    public EngineContext Context { get; } = new();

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
