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
