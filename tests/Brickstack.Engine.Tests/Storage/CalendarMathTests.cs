using Brickstack.Engine;

namespace Brickstack.Engine.Tests.Storage;

public sealed class CalendarMathTests
{
    public static TheoryData<DateTime, TimeSpan, DateTime> Cases() => new()
    {
        { new DateTime(2024, 3, 5, 17, 42, 0), TimeSpan.FromDays(3), new DateTime(2024, 3, 8, 17, 42, 0) },
        { new DateTime(2024, 3, 5), TimeSpan.FromDays(-3), new DateTime(2024, 3, 2) },
        { new DateTime(9999, 12, 30, 12, 0, 0), TimeSpan.FromDays(3), DateTime.MaxValue },
        { DateTime.MaxValue, TimeSpan.FromTicks(1), DateTime.MaxValue },
        { DateTime.MaxValue, TimeSpan.Zero, DateTime.MaxValue },
        { new DateTime(1, 1, 2), TimeSpan.FromDays(-3), DateTime.MinValue },
        { new DateTime(2024, 1, 1), TimeSpan.MaxValue, DateTime.MaxValue },
        { new DateTime(2024, 1, 1), TimeSpan.MinValue, DateTime.MinValue },
        { DateTime.MinValue, TimeSpan.MaxValue, DateTime.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Adding_moves_the_date_and_stops_at_the_ends_of_the_calendar(DateTime date, TimeSpan span, DateTime expected)
    {
        Assert.Equal(expected, CalendarMath.Add(date, span));
    }

    [Theory]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Local)]
    [InlineData(DateTimeKind.Unspecified)]
    public void The_kind_of_the_date_is_kept_when_it_saturates(DateTimeKind kind)
    {
        var late = new DateTime(9999, 12, 31, 23, 0, 0, kind);
        Assert.Equal(kind, CalendarMath.Add(late, TimeSpan.FromHours(2)).Kind);
        Assert.Equal(kind, CalendarMath.Add(late, TimeSpan.FromMinutes(2)).Kind);
    }
}
