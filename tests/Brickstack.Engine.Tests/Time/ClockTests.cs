namespace Brickstack.Engine.Tests.Time;

public class ClockTests
{
    [Fact]
    public void An_hour_of_sixtieth_second_frames_adds_up_to_an_hour()
    {
        var clock = new Clock();
        for (int i = 0; i < 216000; i++)
        {
            clock.BeginFrame(1f / 60f);
        }

        Assert.Equal(3600f, clock.Time, 0.01f);
        Assert.Equal(3600f, clock.UnscaledTime, 0.01f);
    }

    [Fact]
    public void Scaled_time_stands_still_at_scale_zero_and_a_long_hitch_is_cut()
    {
        var clock = new Clock { TimeScale = 0f };
        clock.BeginFrame(0.5f);
        Assert.Equal(0f, clock.Time);
        Assert.Equal(Clock.MaxDeltaTime, clock.UnscaledDeltaTime);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = -1f);
    }
}
