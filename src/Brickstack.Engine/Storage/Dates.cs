using System.Globalization;

namespace Brickstack.Engine;

/// <summary>Dates: the local now (replaceable in tests), formatting and parsing with the invariant culture.</summary>
public static class Dates
{
    private static Func<DateTime> now = () => DateTime.Now;

    public static DateTime Now => now();

    /// <summary>Replaces the clock (tests); null puts the real one back.</summary>
    public static void SetNow(Func<DateTime>? source) => now = source ?? (() => DateTime.Now);

    public static string Format(DateTime date, string format) => date.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>Parses with the invariant culture; false for text that is not a date.</summary>
    public static bool TryParse(string? text, out DateTime date) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
}
