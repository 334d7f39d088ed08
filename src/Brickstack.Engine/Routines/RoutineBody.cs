using System.Collections;

namespace Brickstack.Engine;

/// <summary>
/// A routine's steps written as a small state machine that its component makes once and starts
/// again and again, so a routine started on every pickup or landing allocates nothing. Each start
/// begins a fresh run (<see cref="OnStart"/>, then the first step at once); starting a body whose
/// earlier run is still going stops that run first, so one body serves one run at a time. A
/// component that needs runs side by side keeps a few bodies and starts one that is not running.
/// </summary>
public abstract class RoutineBody : IEnumerator
{
    private Routine run;

    /// <summary>What the last step yielded: null for one frame, a wait, or another routine.</summary>
    public object? Current { get; protected set; }

    /// <summary>The run this body serves has neither finished nor been stopped.</summary>
    public bool IsRunning => run.IsRunning;

    /// <summary>Runs one step; false ends the run.</summary>
    public abstract bool MoveNext();

    /// <summary>A started body cannot be rewound from outside; each start begins afresh instead.</summary>
    void IEnumerator.Reset() => throw new NotSupportedException("A routine body begins afresh each time it is started.");

    /// <summary>Sets the body back to its first step, just before a new run's first step.</summary>
    protected abstract void OnStart();

    /// <summary>The run this body now serves (taken by the scheduler at each start).</summary>
    internal Routine Run => run;

    internal void Begin(Routine handle)
    {
        run = handle;
        Current = null;
        OnStart();
    }
}
