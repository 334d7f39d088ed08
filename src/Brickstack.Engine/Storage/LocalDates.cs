namespace Brickstack.Engine;

/// <summary>
/// The local date and time read from a <see cref="TimeProvider"/>: the wall-clock moment in the
/// provider's own time zone, as the date-keeping components compare and store it.
/// </summary>
public static class LocalDates
{
    extension(TimeProvider time)
    {
        /// <summary>The local now without its offset, like <see cref="DateTime.Now"/> on the system provider.</summary>
        public DateTime Now => time.GetLocalNow().DateTime;
    }
}
