/*
 * Drives RateUs through a fake clock and a preferences store, and reads the outcome from the
 * panel's active state and the text stored under RateUs.DateKey. Start() puts a new component into
 * the same world, which stands for a restart: the stored date carries over, while an earlier
 * component goes on with the date it holds in memory. The tests postpone, refuse or clear on one
 * component, move the clock, and then ask the old and the new one whether they show.
 */
using Brickstack.Engine;
using Brickstack.Game.Rewards;
using Brickstack.Game.Tests.Collecting;
using Microsoft.Extensions.Time.Testing;

namespace Brickstack.Game.Tests.Rewards;

public sealed class RateUsTests : IDisposable
{
    private readonly TempStorage storage = new();
    private readonly MemoryLogSink log = new();
    private readonly World world;
    /// <summary>
    /// The 30 seconds matter: the date is stored to the minute, so they reveal whether a
    /// postponement keeps or drops them.
    /// </summary>
    private readonly FakeTimeProvider time = new(new DateTimeOffset(2024, 3, 5, 17, 42, 30, TimeSpan.Zero));

    public RateUsTests()
    {
        // The world is built on the storage's context, so Dispose ends the world first and the
        // storage after it.
        world = new World(2, storage.Context);
        world.Context.Dates = time;
        world.Log.AddSink(log);
    }

    private Preferences Preferences => world.Storage.Preferences;

    public void Dispose()
    {
        world.Dispose();
        storage.Dispose();
    }

    [Fact]
    public void A_first_run_shows_at_once_and_a_postponement_holds_the_panel_back_three_days_to_the_minute_across_a_restart()
    {
        (RateUs rate, SceneObject panel) = Start();
        rate.ShowRateUs();
        Assert.True(panel.ActiveSelf);
        // With nothing stored the date is DateTime.MinValue, which no clock value precedes, so the
        // panel shows at once.
        Assert.Contains(log.Entries, e => e.Text == "Rate us curent date 01/01/0001 00:00:00");

        rate.PostponeShowing();
        Assert.False(panel.ActiveSelf);
        // 5 March 17:42:30 plus three days is 8 March 17:42:30, and the text keeps only 17:42.
        Assert.Equal("03/08/2024 17:42", Preferences.GetString(RateUs.DateKey));
        Assert.Contains(log.Entries, e => e.Text == "Next rate us date = 03/08/2024 17:42:00");

        // the same run and a restarted one agree on the moment
        (RateUs restarted, SceneObject panelAfterRestart) = Start();
        // One second before the stored minute hides the panel, the minute itself shows it, and so
        // does any later time tried. The running component must have dropped its 30 seconds too,
        // or it would still hide at 17:42:00.
        foreach (var (at, shown) in new[] { (new DateTime(2024, 3, 8, 17, 41, 59), false), (new DateTime(2024, 3, 8, 17, 42, 0), true), (new DateTime(2024, 6, 1), true) })
        {
            SetClock(at);
            // ShowRateUs leaves a shown panel active, so both are hidden again before each moment;
            // otherwise the last case would pass on the result of the one before.
            panel.SetActive(false);
            panelAfterRestart.SetActive(false);
            rate.ShowRateUs();
            restarted.ShowRateUs();
            Assert.Equal(shown, panel.ActiveSelf);
            Assert.Equal(shown, panelAfterRestart.ActiveSelf);
        }
    }

    [Fact]
    public void A_second_postponement_or_a_refusal_cancels_for_good()
    {
        (RateUs rate, SceneObject panel) = Start();
        rate.PostponeShowing();
        time.Advance(TimeSpan.FromDays(10));
        // A date is already held, so this postponement does not move it to 18 March but stores the
        // calendar's last minute, which means never.
        rate.PostponeShowing();
        Assert.Equal("12/31/9999 23:59", Preferences.GetString(RateUs.DateKey));
        Assert.Contains(log.Entries, e => e.Text == "Rate us canseled");

        (RateUs restarted, SceneObject panelAfterRestart) = Start();
        // This moment is 30 seconds past the stored minute, so a plain comparison with 23:59 would
        // show the panel. It stays hidden because the stored text is read as never.
        SetClock(new DateTime(9999, 12, 31, 23, 59, 30));
        restarted.ShowRateUs();
        rate.ShowRateUs();
        Assert.False(panelAfterRestart.ActiveSelf);
        Assert.False(panel.ActiveSelf);

        // Without the key the next component starts as on a first run, which shows that a refusal
        // cancels with no postponement before it.
        Preferences.DeleteKey(RateUs.DateKey);
        (RateUs refusing, SceneObject shownPanel) = Start();
        refusing.ShowRateUs();
        Assert.True(shownPanel.ActiveSelf);
        refusing.CanselRateUs();
        Assert.False(shownPanel.ActiveSelf);
        Assert.Equal("12/31/9999 23:59", Preferences.GetString(RateUs.DateKey));
    }

    [Fact]
    public void Clearing_the_date_brings_the_first_run_back_on_the_next_start_only()
    {
        (RateUs rate, SceneObject panel) = Start();
        rate.CanselRateUs();
        rate.ClearDate();
        Assert.False(Preferences.HasKey(RateUs.DateKey));
        // ClearDate removes the stored key, but this component still holds its cancelled date and
        // stays hidden until a new one reads the preferences.
        rate.ShowRateUs();
        Assert.False(panel.ActiveSelf);

        (RateUs restarted, SceneObject panelAfterRestart) = Start();
        restarted.ShowRateUs();
        Assert.True(panelAfterRestart.ActiveSelf);

        // the first postponement after a clear is a postponement again, not a cancellation
        restarted.PostponeShowing();
        Assert.Equal("03/08/2024 17:42", Preferences.GetString(RateUs.DateKey));
    }

    [Theory]
    [InlineData("yesterday")]
    [InlineData("2024-03-08T17:42:00")]
    [InlineData("")]
    [InlineData("13/45/2024 99:99")]
    public void A_stored_text_that_is_not_a_g_date_counts_as_no_date(string stored)
    {
        Preferences.SetString(RateUs.DateKey, stored);
        (RateUs rate, SceneObject panel) = Start();
        Assert.Equal(DateTime.MinValue, rate.currentDate);
        rate.ShowRateUs();
        Assert.True(panel.ActiveSelf);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("rate-us date"));

        // The unreadable text did not count as an earlier postponement, so this one adds three
        // days and does not cancel.
        rate.PostponeShowing();
        Assert.Equal("03/08/2024 17:42", Preferences.GetString(RateUs.DateKey));
    }

    [Theory]
    [InlineData("9999-12-28T12:00:00", "12/31/9999 12:00", false)]
    [InlineData("9999-12-30T08:15:00", "12/31/9999 23:59", true)]
    [InlineData("9999-12-31T23:59:59", "12/31/9999 23:59", true)]
    public void Later_at_the_end_of_the_calendar_postpones_to_its_last_minute_at_most(string clock, string stored, bool never)
    {
        // From 28 December 12:00, three days reach 31 December 12:00, which still fits. From 30
        // December 08:15 they would pass the end of the calendar, so the last minute is stored,
        // the same text a cancellation leaves.
        SetClock(DateTime.Parse(clock, System.Globalization.CultureInfo.InvariantCulture));
        (RateUs rate, SceneObject panel) = Start();
        rate.ShowRateUs();
        Assert.True(panel.ActiveSelf);

        rate.PostponeShowing();

        Assert.False(panel.ActiveSelf);
        Assert.Equal(stored, Preferences.GetString(RateUs.DateKey));
        (RateUs restarted, SceneObject panelAfterRestart) = Start();
        Assert.Equal(never, restarted.currentDate == DateTime.MaxValue);

        // past the end the local clock stays at the calendar's last moment
        SetClock(DateTime.MaxValue);
        rate.ShowRateUs();
        restarted.ShowRateUs();
        Assert.Equal(!never, panel.ActiveSelf);
        Assert.Equal(!never, panelAfterRestart.ActiveSelf);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    // the fake clock's time zone is UTC, so its local now is the moment set here
    private void SetClock(DateTime localNow) => time.SetUtcNow(new DateTimeOffset(localNow, TimeSpan.Zero));

    /// <summary>
    /// The panel starts inactive, so a test that finds it active knows ShowRateUs did it.
    /// </summary>
    private (RateUs Rate, SceneObject Panel) Start()
    {
        SceneObject panel = world.CreateObject("Rate us panel", active: false);
        RateUs rate = world.CreateObject("Rate us").AddComponent<RateUs>(r => r.rateUsPanel = panel);
        return (rate, panel);
    }
}
