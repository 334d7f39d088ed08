namespace Brickstack.Engine;

/// <summary>
/// Yield from a timed routine to wait seconds of scaled game time (at least one frame). Keep one
/// instance per routine and yield it again and again: waiting allocates nothing.
/// </summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; set; }
}

/// <summary>Yield to wait, checking once per frame from the next frame on, until the condition holds.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition)
    {
        Condition = condition ?? throw new ArgumentNullException(nameof(condition));
    }

    public Func<bool> Condition { get; }
}

/// <summary>Yield to wait one frame (the same as yielding null).</summary>
public static class Wait
{
    public static readonly object NextFrame = new();
}
