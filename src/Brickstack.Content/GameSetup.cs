using System.Text.Json;
using Brickstack.Content.Autoplay;
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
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
    private LaunchOptions options = new();

    // boosts started since the run began, over every scene load
    private int boosts;

    public string Register(World world, LaunchOptions launch)
    {
        options = launch;
        GameContent content = GameContent.Load();
        MyAnalytics.Use(world);
        content.Ads.ApplyTo(world.Services.Ads);
        if (launch.Autoplay)
        {
            AutoplayPilot.Attach(world);
        }

        world.Scenes.Register(GameScene.Name, w =>
        {
            GameScene.Build(w, content);
            w.FindByName("Boosters")?.GetComponent<Boosters>()?.boostStartEvent.AddListener(() => boosts++);
        });
        return GameScene.Name;
    }

    public bool IsFinished(World world) => options.UntilOwned is int k && Owned(world) >= k;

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
            ["skin"] = data?.GetEquipedSkin(),
            ["transport"] = data?.GetEquipedTransport(),
            ["boosts"] = boosts,
        };
        return JsonSerializer.Serialize(line);
    }

    private static GameData? Record(World world) => world.FindActive<Loader>()?.gameData;

    private static int Owned(World world) => Record(world)?.GetAllOpenCollection().Count ?? 0;
}
