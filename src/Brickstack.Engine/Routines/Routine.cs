using System.Collections;

namespace Brickstack.Engine;

/// <summary>A timed routine owned by a component. Yield null for one frame, a <see cref="WaitForSeconds"/>, a <see cref="WaitUntil"/>, or another routine to wait for its end.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    /// <summary>The routine has neither finished nor been stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator Body { get; }

    internal WaitKind Kind { get; set; }

    internal int YieldFrame { get; set; }

    internal float ResumeTime { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Routine? Awaited { get; set; }

    internal enum WaitKind
    {
        None,
        Frame,
        Seconds,
        Condition,
        Routine,
    }
}
