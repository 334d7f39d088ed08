namespace Brickstack.Engine;

/// <summary>A start that cannot go on (options that ask the impossible, files that cannot be read): the host prints the message as one line and exits 1.</summary>
public sealed class LaunchException : Exception
{
    public LaunchException(string message)
        : base(message)
    {
    }

    public LaunchException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
