namespace Brickstack.Game.Rewards;

/// <summary>
/// The analytics reporter's values for one world: the last level finish and the three parameter
/// tables, which are empty between reports, and whether the host has attached the world.
/// </summary>
public sealed class MyAnalyticsState
{
    /// <summary>Game time of the last level finish; 0 until the first.</summary>
    public float levelTime;

    public readonly Dictionary<string, object> startParameters = new();
    public readonly Dictionary<string, object> finishParameters = new();
    public readonly Dictionary<string, object> upgrades = new();

    /// <summary>True once the host has pointed the reporter at the world (<see cref="MyAnalytics.Use"/>); reports go nowhere before.</summary>
    public bool attached;
}
