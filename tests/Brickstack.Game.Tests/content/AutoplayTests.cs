using Brickstack.Content.Autoplay;
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.Collections;
using Brickstack.Game.Presentation;
using Brickstack.Game.Rewards;
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.Content;

[Collection("Storage")]
public sealed class AutoplayTests : IDisposable
{
    private readonly MemoryLogSink sink = new();

    public AutoplayTests()
    {
        Storage.SetDataDirectory(Path.Combine(Path.GetTempPath(), "brickstack-autoplay-" + Guid.NewGuid().ToString("N")));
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
    public void Autoplay_finishes_the_first_collection_from_an_empty_data_directory()
    {
        var world = new World(11);
        MyAnalytics.Use(world);
        GameContent content = GameContent.Load();
        AutoplayPilot pilot = AutoplayPilot.Attach(world);
        world.Scenes.Register(GameScene.Name, w => GameScene.Build(w, content));
        world.Scenes.Load(GameScene.Name);
        var loop = new HeadlessLoop(world);

        string first = content.Collections[0].Name;
        int frames = 0;
        string lastReason = "";
        while (frames < 60 * 60 * 10)
        {
            loop.Step();
            frames++;
            if (pilot.Goal.Reason != lastReason)
            {
                lastReason = pilot.Goal.Reason;
                Console.WriteLine($"{frames}: {lastReason}");
            }

            GameData? data = world.FindActive<Loader>()?.gameData;
            if (data != null && data.GetAllOpenCollection().Contains(first) && world.Scenes.LoadCount >= 2 && frames % 60 == 0)
            {
                break;
            }
        }

        Console.WriteLine($"frames {frames}");
        foreach (var e in sink.Entries.Where(e => e.Level != LogLevel.Normal).Take(20))
        {
            Console.WriteLine(e);
        }

        GameData saved = new SaveAndLoad().Load();
        Console.WriteLine("owned: " + string.Join(",", saved.GetAllOpenCollection()) + " level " + saved.level);
        foreach (var e in sink.Entries.Where(e => e.Text.StartsWith("Analytics"))) Console.WriteLine(e.Text);
        Assert.Contains(first, saved.GetAllOpenCollection());
        Assert.Equal(2, saved.level);
    }
}
