using System.Text.Json;
using Brickstack.Content.Autoplay;
using Brickstack.Content.Data;
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.Rewards;
using Brickstack.Game.State;

namespace Brickstack.Content;

/// <summary>
/// What the host runs: the game scene built from the data files, the analytics reporter attached
/// to the world, and with <c>--autoplay</c> the scripted player. With <c>--until-owned K</c> the run
/// ends once K collections are owned.
/// </summary>
public sealed class GameSetup : IGameSetup
{
    private const int PreviewFrames = 3;

    private LaunchOptions options = new();

    public string Register(World world, LaunchOptions launch)
    {
        options = launch;
        GameContent content = GameContent.Load();
        if (launch.Preview != null)
        {
            CollectionDefinition model = Find(content, launch.Preview);
            world.Scenes.Register(PreviewScene.Name, w => PreviewScene.Build(w, content, model));
            return PreviewScene.Name;
        }

        MyAnalytics.Use(world);
        content.Ads.ApplyTo(world.Services.Ads);
        if (launch.Autoplay)
        {
            AutoplayPilot.Attach(world);
        }

        world.Scenes.Register(GameScene.Name, w => GameScene.Build(w, content));
        return GameScene.Name;
    }

    /// <summary>A preview for a screenshot ends once a few frames have settled the view; a goal of owned collections ends when reached.</summary>
    public bool IsFinished(World world) => options.Preview != null
        ? options.ScreenshotFile != null && world.Time.FrameCount >= PreviewFrames
        : options.UntilOwned is int k && Owned(world) >= k;

    public string? Report(World world, int frames, out bool succeeded)
    {
        GameData? data = Record(world);
        int owned = Owned(world);
        succeeded = options.UntilOwned is not int k || (owned >= k && world.Log.ErrorCount == 0);
        if (options.UntilOwned == null && !options.Autoplay)
        {
            return null;
        }

        var line = new Dictionary<string, object?>
        {
            ["frames"] = frames,
            ["owned"] = owned,
            ["level"] = data?.level,
            ["levelCount"] = data?.levelCount,
            ["money"] = data?.money,
            ["secondMoney"] = data?.secondMoney,
            ["errors"] = world.Log.ErrorCount,
            ["warnings"] = world.Log.WarningCount,
            ["scene"] = world.Scenes.ActiveSceneName,
            ["gameSeconds"] = Math.Round((double)world.Time.Time, 1),
        };
        return JsonSerializer.Serialize(line);
    }

    private static CollectionDefinition Find(GameContent content, string name)
    {
        foreach (CollectionDefinition c in content.Collections)
        {
            if (c.Name == name)
            {
                return c;
            }
        }

        throw new ArgumentException($"no collection is called \"{name}\"", nameof(name));
    }

    private static GameData? Record(World world) => world.FindActive<Loader>()?.gameData;

    private static int Owned(World world) => Record(world)?.GetAllOpenCollection().Count ?? 0;
}
