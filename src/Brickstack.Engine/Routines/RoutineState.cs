using System.Collections;

namespace Brickstack.Engine;

/// <summary>What the scheduler keeps of one running routine; reused for later routines once it ends.</summary>
internal sealed class RoutineState
{
    public Component? Owner { get; set; }

    public IEnumerator? Body { get; set; }

    /// <summary>Counts the routines this state has served, so an old handle never reaches a newer routine.</summary>
    public int Run { get; set; }

    public bool IsRunning { get; set; }

    public WaitKind Kind { get; set; }

    public int YieldFrame { get; set; }

    public float ResumeTime { get; set; }

    public Func<bool>? Condition { get; set; }

    public RoutineState? Awaited { get; set; }

    public int AwaitedRun { get; set; }

    /// <summary>The awaited routine has ended (or there was none).</summary>
    public bool AwaitedDone => Awaited == null || Awaited.Run != AwaitedRun || !Awaited.IsRunning;

    public enum WaitKind
    {
        None,
        Frame,
        Seconds,
        Condition,
        Routine,
    }
}
