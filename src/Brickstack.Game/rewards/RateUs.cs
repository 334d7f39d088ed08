using System.Globalization;
using Brickstack.Engine;

namespace Brickstack.Game.Rewards;

/// <summary>
/// Decides when the rate-us panel may show. One date is kept in the preferences under
/// "rateusdate" (invariant "g" format, to the minute): absent or the minimum date means the panel
/// may show at once; an ordinary date postpones it until that minute; the maximum date cancels it
/// for good. The player may postpone once, by three days; a second postponement or a refusal
/// cancels. Dates come from the world's date source (<see cref="World.Dates"/>).
/// </summary>
public sealed class RateUs : Component
{
    public const string DateKey = "rateusdate";

    /// <summary>The stored format: the invariant culture's short date and time, MM/dd/yyyy HH:mm.</summary>
    public const string DateFormat = "g";

    /// <summary>Days a postponement lasts.</summary>
    public const int PostponeDays = 3;

    // the maximum date as the "g" format keeps it
    private static readonly DateTime Cancelled = new(9999, 12, 31, 23, 59, 0);

    /// <summary>The panel may show from this moment on.</summary>
    public DateTime currentDate;

    public SceneObject? rateUsPanel;

    /// <summary>Shows the panel if its time has come; never changes the stored state.</summary>
    public void ShowRateUs()
    {
        // the maximum means never, also for a clock that has reached the end of the calendar and stays there
        if (currentDate != DateTime.MaxValue && World.Dates.Now >= currentDate && rateUsPanel.IsAlive())
        {
            rateUsPanel.SetActive(true);
        }

        Debug.Log("Rate us curent date " + currentDate.ToString(CultureInfo.CurrentCulture));
    }

    /// <summary>Postpones by three days the first time; cancels when a date is already stored.</summary>
    public void PostponeShowing()
    {
        if (GetDateTime(LoadDate()) != DateTime.MinValue)
        {
            CanselRateUs();
            return;
        }

        // kept to the minute, as stored, so this run and the next agree on the moment
        // near the end of the calendar the postponement stops at its last moment, which reads back as never
        string stored = SetDateTime(CalendarMath.Add(World.Dates.Now, TimeSpan.FromDays(PostponeDays)));
        currentDate = GetDateTime(stored);
        Debug.Log("Next rate us date = " + currentDate.ToString(CultureInfo.CurrentCulture));
        SaveDate(stored);
        HidePanel();
    }

    /// <summary>Cancels the prompt for good and hides the panel.</summary>
    public void CanselRateUs()
    {
        SaveDate(SetDateTime(DateTime.MaxValue));
        currentDate = DateTime.MaxValue;
        HidePanel();
        Debug.Log("Rate us canseled");
    }

    /// <summary>Deletes the stored date; <see cref="currentDate"/> keeps its value until the component is created again.</summary>
    public void ClearDate() => Preferences.DeleteKey(DateKey);

    protected override void OnCreated() => currentDate = GetDateTime(LoadDate());

    /// <summary>Text in the "g" format; anything that does not parse counts as no date, the minimum.</summary>
    private DateTime GetDateTime(string text)
    {
        if (DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime date))
        {
            // the maximum date is stored without its last seconds; read back it still means never
            return date == Cancelled ? DateTime.MaxValue : date;
        }

        Debug.LogWarning($"The stored rate-us date '{LogText.Quote(text)}' is not a date; it counts as none.");
        return DateTime.MinValue;
    }

    private static string SetDateTime(DateTime date) => date.ToString(DateFormat, CultureInfo.InvariantCulture);

    private void SaveDate(string text) => Preferences.SetString(DateKey, text);

    private string LoadDate() => Preferences.GetString(DateKey) ?? SetDateTime(DateTime.MinValue);

    private void HidePanel()
    {
        if (rateUsPanel.IsAlive())
        {
            rateUsPanel.SetActive(false);
        }
    }
}
