namespace Brickstack.Engine;

/// <summary>Writes lines to standard output / error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogEntry entry)
    {
        switch (entry.Level)
        {
            case LogLevel.Error:
                Console.Error.WriteLine("[error] " + entry.Text);
                break;
            case LogLevel.Warning:
                Console.Error.WriteLine("[warning] " + entry.Text);
                break;
            default:
                Console.WriteLine(entry.Text);
                break;
        }
    }
}
