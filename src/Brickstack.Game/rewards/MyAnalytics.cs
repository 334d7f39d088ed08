using System.Globalization;
using Brickstack.Engine;

namespace Brickstack.Game.Rewards;

/// <summary>
/// Reports the game's four analytics events ("level_start", "level_finish", "tutorial", "upgrades")
/// to the analytics service and writes a debug line for each. Its values are the world's
/// (<see cref="MyAnalyticsState"/>) and live for the whole run; the component itself has no
/// behaviour. The host attaches the running world once (<see cref="Use"/>): the world's clock
/// measures level times and its service receives the events.
/// </summary>
public sealed class MyAnalytics : Component
{
    /// <summary>The name that starts every debug line of the reporter.</summary>
    public const string ServiceName = "Analytics";

    /// <summary>Lets the world report: its clock for level times, its service for events.</summary>
    public static void Use(World world) => world.State<MyAnalyticsState>().attached = true;

    public static void StartLevel(World world, int level, string levelName, int levelCount)
    {
        if (Detached(world, "level_start"))
        {
            return;
        }

        Dictionary<string, object> startParameters = world.State<MyAnalyticsState>().startParameters;
        startParameters["level_number"] = level;
        startParameters["level_name"] = levelName;
        startParameters["level_count"] = levelCount;
        startParameters["level_random"] = 0;
        Report(world, "level_start", startParameters, send: true);
        world.Log.Log(ServiceName + string.Format(CultureInfo.InvariantCulture, " старт уровня  {0}, {1}, {2}, {3}", level, levelName, levelCount, 0));
        startParameters.Clear();
    }

    public static void FinishLevel(World world, int level, string levelName, int levelCount)
    {
        if (Detached(world, "level_finish"))
        {
            return;
        }

        MyAnalyticsState state = world.State<MyAnalyticsState>();
        float now = world.Time.Time;
        float previous = state.levelTime;
        ResetLevelTimeStart(state, now);
        float time = now - previous;
        Dictionary<string, object> finishParameters = state.finishParameters;
        finishParameters["level_number"] = level;
        finishParameters["level_name"] = levelName;
        finishParameters["level_count"] = levelCount;
        finishParameters["level_random"] = 0;
        finishParameters["result"] = "win";
        finishParameters["time"] = time;
        Report(world, "level_finish", finishParameters, send: true);
        world.Log.Log(ServiceName + string.Format(CultureInfo.InvariantCulture, " победа на уровне {0}, {1},{2}, {3}, {4}, {5}", level, levelName, levelCount, 0, "win", time));
        finishParameters.Clear();
    }

    public static void Tutor(World world, int step)
    {
        if (Detached(world, "tutorial"))
        {
            return;
        }

        var parameters = new Dictionary<string, object> { ["step"] = step };
        Report(world, "tutorial", parameters, send: true);
        world.Log.Log(ServiceName + "Tutorial " + step.ToString(CultureInfo.InvariantCulture) + "_step");
    }

    public static void Upgrades(World world, string upgradeName)
    {
        if (Detached(world, "upgrades"))
        {
            return;
        }

        Dictionary<string, object> upgrades = world.State<MyAnalyticsState>().upgrades;
        upgrades["upgrade_name"] = upgradeName;
        Report(world, "upgrades", upgrades, send: false);
        upgrades.Clear();
        world.Log.Log(ServiceName + " покупка апгрейда  " + upgradeName);
    }

    private static void ResetLevelTimeStart(MyAnalyticsState state, float now) => state.levelTime = now;

    // A world the host did not attach (a scene built alone, as tests build them) reports nothing
    // and writes no line to its log; the warning goes where a developer running it sees it.
    private static bool Detached(World world, string name)
    {
        if (world.State<MyAnalyticsState>().attached)
        {
            return false;
        }

        Console.Error.WriteLine($"[warning] The analytics event '{name}' was not reported: the world is not attached to the reporter.");
        return true;
    }

    private static void Report(World world, string name, Dictionary<string, object> parameters, bool send)
    {
        IAnalyticsService service = world.Services.Analytics;
        service.ReportEvent(name, parameters);
        if (send)
        {
            service.SendBuffer();
        }
    }
}
