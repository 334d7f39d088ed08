using Brickstack.Engine;
using Microsoft.Extensions.Time.Testing;

namespace Brickstack.Engine.Tests.Storage;

public sealed class LocalDatesTests
{
    [Theory]
    [InlineData(0, "2024-03-05 23:30:00")]
    [InlineData(2, "2024-03-06 01:30:00")]
    [InlineData(-8, "2024-03-05 15:30:00")]
    public void Now_is_the_wall_clock_of_the_providers_time_zone(int offsetHours, string expected)
    {
        var time = new FakeTimeProvider(new DateTimeOffset(2024, 3, 5, 23, 30, 0, TimeSpan.Zero));
        time.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromHours(offsetHours), "test", "test"));

        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), time.Now);
    }

    [Fact]
    public void A_world_reads_the_date_source_its_context_was_given()
    {
        var time = new FakeTimeProvider(new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.Zero));
        var context = new EngineContext { Dates = time };
        using var world = new World(1, context);

        time.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(new DateTime(2030, 1, 2, 3, 5, 5), world.Dates.Now);
        Assert.Same(TimeProvider.System, new EngineContext().Dates);
    }
}
