namespace Brickstack.Engine;

/// <summary>Receives debug log lines.</summary>
public interface ILogSink
{
    void Write(LogEntry entry);
}
