using Brickstack.Engine;

namespace Brickstack.Desktop.Recording;

/// <summary>
/// The date source of a replay: the recorded start, moved on by the replayed world's own time, in the
/// recorded session's offset from UTC; so a date the game reads in play (when to ask for a rating)
/// comes out as it did in the session, whenever the replay runs.
/// </summary>
public sealed class ReplayDates : TimeProvider
{
    private readonly DateTimeOffset start;
    private readonly TimeZoneInfo zone;
    private Clock? clock;

    public ReplayDates(RecordingHeader header)
    {
        TimeSpan offset = TimeSpan.FromMinutes(header.UtcOffsetMinutes);
        start = new DateTimeOffset(header.StartedUtcTicks, TimeSpan.Zero);
        zone = TimeZoneInfo.CreateCustomTimeZone("recorded", offset, "recorded", "recorded");
    }

    public override TimeZoneInfo LocalTimeZone => zone;

    /// <summary>Follows the replayed world's clock from now on.</summary>
    public void Follow(Clock worldClock) => clock = worldClock;

    public override DateTimeOffset GetUtcNow() => start.AddSeconds(clock?.UnscaledTime ?? 0f);
}
