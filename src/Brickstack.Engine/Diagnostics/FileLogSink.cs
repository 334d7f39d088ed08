using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Brickstack.Engine;

/// <summary>
/// The whole log of one session in a file of the data folder, to attach to a bug report. Each start
/// moves the earlier sessions' files one number up ("brickstack.log" becomes "brickstack.1.log") and drops
/// the oldest, so the last <see cref="SessionsKept"/> sessions are kept. Every line starts with the
/// local time of day it was written at ("08:01:02.345 "), so a report can be laid beside what the player
/// remembers, and is flushed as it is written, so a session that crashes still leaves its log.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "brickstack.log";
    public const int SessionsKept = 5;

    private const string StampFormat = "HH:mm:ss.fff ";

    private readonly StreamWriter writer;
    private readonly TimeProvider clock;

    private FileLogSink(StreamWriter writer, TimeProvider clock)
    {
        this.writer = writer;
        this.clock = clock;
    }

    /// <summary>The file of the session <paramref name="age"/> starts back (0 for this one).</summary>
    public static string PathOf(string folder, int age) =>
        Path.Combine(folder, age == 0 ? FileName : $"brickstack.{age}.log");

    /// <summary>Starts this session's file; false, with <paramref name="problem"/> saying why, when the folder cannot take it.</summary>
    public static bool TryOpen(string folder, [NotNullWhen(true)] out FileLogSink? sink, [NotNullWhen(false)] out string? problem, TimeProvider? clock = null)
    {
        sink = null;
        problem = null;
        try
        {
            File.Delete(PathOf(folder, SessionsKept - 1));
            for (int age = SessionsKept - 2; age >= 0; age--)
            {
                string from = PathOf(folder, age);
                if (File.Exists(from))
                {
                    File.Move(from, PathOf(folder, age + 1));
                }
            }

            var stream = new FileStream(PathOf(folder, 0), FileMode.Create, FileAccess.Write, FileShare.Read);
            sink = new FileLogSink(new StreamWriter(stream) { AutoFlush = true }, clock ?? TimeProvider.System);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The log file {PathOf(folder, 0)} could not be written: {e.Message}";
            return false;
        }
    }

    public void Write(LogEntry entry)
    {
        try
        {
            Span<char> stamp = stackalloc char[StampFormat.Length];
            if (clock.GetLocalNow().TryFormat(stamp, out int written, StampFormat, CultureInfo.InvariantCulture))
            {
                writer.Write(stamp[..written]);
            }

            writer.WriteLine(entry.Line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // a full disk, or a line after the session's end, loses log lines, never the game
        }
    }

    public void Dispose() => writer.Dispose();
}
