namespace Brickstack.Engine;

/// <summary>
/// Date arithmetic that stops at the ends of the calendar instead of throwing: a clock set to the
/// last days of the year 9999 (or the first of the year 1) must not make a caller that adds a delay fail.
/// </summary>
public static class CalendarMath
{
    /// <summary><paramref name="date"/> moved by <paramref name="span"/>, held at <see cref="DateTime.MinValue"/> or <see cref="DateTime.MaxValue"/> (of the same kind) past the ends.</summary>
    public static DateTime Add(DateTime date, TimeSpan span)
    {
        long ticks = date.Ticks;
        long moved = span.Ticks >= 0
            ? (span.Ticks > DateTime.MaxValue.Ticks - ticks ? DateTime.MaxValue.Ticks : ticks + span.Ticks)
            : (span.Ticks < DateTime.MinValue.Ticks - ticks ? DateTime.MinValue.Ticks : ticks + span.Ticks);
        return new DateTime(moved, date.Kind);
    }
}
