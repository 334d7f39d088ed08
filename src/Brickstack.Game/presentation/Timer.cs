using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// Fires <see cref="timerStartEvent"/> when started and <see cref="timerStopEvent"/> <see cref="time"/>
/// seconds of game time later (the wait stands still while the game is paused). Every start schedules
/// its own stop, so starting again before the stop has fired makes the stop event fire once per start.
/// Disabling the component cancels every pending stop.
/// </summary>
/// <remarks>
/// Public operations for scene wiring and for the tutorial, which restarts the reward chest's timer:
/// <see cref="TimerStart()"/>, <see cref="TimerStart(float)"/> and <see cref="TimerStop"/>.
/// </remarks>
public sealed class Timer : Component
{
    /// <summary>Seconds between the start and the stop event.</summary>
    public float time;

    /// <summary>Start each time the component is enabled.</summary>
    public bool autoStart = true;

    public GameEvent timerStartEvent = new();

    public GameEvent timerStopEvent = new();

    /// <summary>Fires the start event, then schedules <see cref="TimerStop"/> after <see cref="time"/> seconds.</summary>
    public void TimerStart()
    {
        timerStartEvent.Invoke();
        Invoke(nameof(TimerStop), time);
    }

    /// <summary>Sets <see cref="time"/> to <paramref name="tm"/> and starts.</summary>
    public void TimerStart(float tm)
    {
        time = tm;
        TimerStart();
    }

    public void TimerStop() => timerStopEvent.Invoke();

    protected override void OnEnabled()
    {
        if (autoStart)
        {
            TimerStart();
        }
    }

    protected override void OnDisabled() => CancelInvoke();
}
