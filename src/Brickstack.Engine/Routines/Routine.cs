namespace Brickstack.Engine;

/// <summary>
/// A handle on a timed routine owned by a component. Yield null for one frame, a
/// <see cref="WaitForSeconds"/>, a <see cref="WaitUntil"/>, or another routine to wait for its end.
/// The routine's state is pooled: a handle kept after its routine ended reports it as not running
/// and stopping it does nothing, even once the state serves another routine.
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    private readonly RoutineState? state;
    private readonly int run;

    internal Routine(RoutineState state)
    {
        this.state = state;
        run = state.Run;
        Owner = state.Owner!;
    }

    public Component Owner { get; }

    /// <summary>The routine has neither finished nor been stopped.</summary>
    public bool IsRunning => state != null && state.Run == run && state.IsRunning;

    /// <summary>The pooled state while it still belongs to this routine, else null.</summary>
    internal RoutineState? Live => state != null && state.Run == run && state.IsRunning ? state : null;

    public static bool operator ==(Routine left, Routine right) => left.Equals(right);

    public static bool operator !=(Routine left, Routine right) => !left.Equals(right);

    public bool Equals(Routine other) => ReferenceEquals(state, other.state) && run == other.run;

    public override bool Equals(object? obj) => obj is Routine other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(state, run);
}
