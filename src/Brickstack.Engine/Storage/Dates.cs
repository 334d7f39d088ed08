using System.Globalization;

namespace Brickstack.Engine;

/// <summary>
/// Dates: the local now, formatting and parsing with the invariant culture. Each world's context has
/// its own, so a test can fix the clock of its world without touching another.
/// </summary>
public sealed class Dates
{
    private Func<DateTime> now = () => DateTime.Now;

    public DateTime Now => now();

    /// <summary>Replaces the clock (tests); null puts the real one back.</summary>
    public void SetNow(Func<DateTime>? source) => now = source ?? (() => DateTime.Now);

    public static string Format(DateTime date, string format) => date.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>Parses with the invariant culture; false for text that is not a date.</summary>
    public static bool TryParse(string? text, out DateTime date) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
}
