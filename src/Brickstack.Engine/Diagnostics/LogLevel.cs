namespace Brickstack.Engine;

/// <summary>Severity of a debug log line.</summary>
public enum LogLevel
{
    Normal,
    Warning,
    Error,
}
