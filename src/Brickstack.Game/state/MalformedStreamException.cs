namespace Brickstack.Game.State;

/// <summary>A save file's bytes are not a readable stream of the expected record.</summary>
public sealed class MalformedStreamException : Exception
{
    public MalformedStreamException(string message)
        : base(message)
    {
    }

    public MalformedStreamException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
