using System.Globalization;
using Brickstack.Engine;
using Brickstack.Game.State;

namespace Brickstack.Game.Rewards;

/// <summary>
/// Reports the game's four analytics events ("level_start", "level_finish", "tutorial", "upgrades")
/// to the analytics service and writes a debug line for each. Its state is class-wide and lives for
/// the whole run; the component itself has no behaviour. The host attaches the running world once
/// (<see cref="Use"/>): the world's clock measures level times and its service receives the events.
/// </summary>
public sealed class MyAnalytics : Component
{
    /// <summary>The name that starts every debug line of the reporter.</summary>
    public const string ServiceName = "Analytics";

    /// <summary>Game time of the last level finish; 0 until the first.</summary>
    public static float levelTime;

    public static readonly Dictionary<string, object> startParameters = new();
    public static readonly Dictionary<string, object> finishParameters = new();
    public static readonly Dictionary<string, object> upgrades = new();

    private static World? world;

    /// <summary>Points the reporter at a world: its clock for level times, its service for events.</summary>
    public static void Use(World running)
    {
        world = running;
        ClassWideState.Track(running);
    }

    /// <summary>Forgets the world and the last finish time (a new run).</summary>
    public static void Reset()
    {
        world = null;
        levelTime = 0f;
        startParameters.Clear();
        finishParameters.Clear();
        upgrades.Clear();
    }

    public static void StartLevel(int level, string levelName, int levelCount)
    {
        startParameters["level_number"] = level;
        startParameters["level_name"] = levelName;
        startParameters["level_count"] = levelCount;
        startParameters["level_random"] = 0;
        Report("level_start", startParameters, send: true);
        world?.Log.Log(ServiceName + string.Format(CultureInfo.InvariantCulture, " старт уровня  {0}, {1}, {2}, {3}", level, levelName, levelCount, 0));
        startParameters.Clear();
    }

    public static void FinishLevel(int level, string levelName, int levelCount)
    {
        float now = Now();
        float previous = levelTime;
        ResetLevelTimeStart(now);
        float time = now - previous;
        finishParameters["level_number"] = level;
        finishParameters["level_name"] = levelName;
        finishParameters["level_count"] = levelCount;
        finishParameters["level_random"] = 0;
        finishParameters["result"] = "win";
        finishParameters["time"] = time;
        Report("level_finish", finishParameters, send: true);
        world?.Log.Log(ServiceName + string.Format(CultureInfo.InvariantCulture, " победа на уровне {0}, {1},{2}, {3}, {4}, {5}", level, levelName, levelCount, 0, "win", time));
        finishParameters.Clear();
    }

    public static void Tutor(int step)
    {
        var parameters = new Dictionary<string, object> { ["step"] = step };
        Report("tutorial", parameters, send: true);
        world?.Log.Log(ServiceName + "Tutorial " + step.ToString(CultureInfo.InvariantCulture) + "_step");
    }

    public static void Upgrades(string upgradeName)
    {
        upgrades["upgrade_name"] = upgradeName;
        Report("upgrades", upgrades, send: false);
        upgrades.Clear();
        world?.Log.Log(ServiceName + " покупка апгрейда  " + upgradeName);
    }

    private static void ResetLevelTimeStart(float now) => levelTime = now;

    private static float Now() => world?.Time.Time ?? 0f;

    private static void Report(string name, Dictionary<string, object> parameters, bool send)
    {
        if (world == null)
        {
            // with no world there is no log either: say it where a developer running the game sees it
            Console.Error.WriteLine($"[warning] The analytics event '{name}' was not reported: no world is attached to the reporter.");
            return;
        }

        IAnalyticsService service = world.Services.Analytics;
        service.ReportEvent(name, parameters);
        if (send)
        {
            service.SendBuffer();
        }
    }
}
