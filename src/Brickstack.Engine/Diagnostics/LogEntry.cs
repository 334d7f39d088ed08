namespace Brickstack.Engine;

/// <summary>One line of the debug log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text)
{
    /// <summary>The line as the console and the log file print it: warnings and errors carry their level in front.</summary>
    public string Line => Level switch
    {
        LogLevel.Error => "[error] " + Text,
        LogLevel.Warning => "[warning] " + Text,
        _ => Text,
    };
}
