namespace Brickstack.Engine;

/// <summary>
/// Writes lines to standard output / error: warnings and errors always, the normal lines only when
/// <see cref="Verbose"/> (the whole log goes to the log file either way).
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    public ConsoleLogSink(bool verbose = true)
    {
        Verbose = verbose;
    }

    public bool Verbose { get; }

    public void Write(LogEntry entry)
    {
        if (entry.Level != LogLevel.Normal)
        {
            Console.Error.WriteLine(entry.Line);
        }
        else if (Verbose)
        {
            Console.WriteLine(entry.Line);
        }
    }
}
