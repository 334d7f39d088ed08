using System.Collections;
using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Game.Collecting;

/// <summary>
/// Watches the distance from <see cref="tr"/> to <see cref="target"/> every 0.3 s: fires
/// <see cref="enterEvent"/> when the target comes within <see cref="distanceToTarget"/> (exactly at
/// the distance counts as inside) and <see cref="exitEvent"/> when it goes farther, alternating.
/// A target that crosses the circle between two tests fires nothing.
/// </summary>
public sealed class CheckDistanceToPlayer : Component
{
    /// <summary>Seconds between two tests of a watch.</summary>
    public const float PollSeconds = 0.3f;

    /// <summary>The watched object (the player's character); also given by <see cref="SetTarget"/>.</summary>
    public Transform? target;

    /// <summary>The point measured from; this object's own transform when not set.</summary>
    public Transform? tr;

    public float distanceToTarget = 1f;

    public GameEvent enterEvent = new();

    public GameEvent exitEvent = new();

    private readonly WaitForSeconds poll = new(PollSeconds);

    /// <summary>Watches <paramref name="t"/>; a watch already running goes on as well.</summary>
    public void SetTarget(Transform t)
    {
        target = t;
        StartRoutine(EnterWatch());
    }

    /// <summary>Fires <see cref="exitEvent"/> at once; the watches go on unchanged.</summary>
    public void Close() => exitEvent.Invoke();

    protected override void OnCreated()
    {
        tr ??= Transform;
    }

    protected override void OnEnabled()
    {
        if (target != null)
        {
            StartRoutine(EnterWatch());
        }
    }

    // routines outlive a disabled component unless stopped; enabling again starts over
    protected override void OnDisabled() => StopAllRoutines();

    private IEnumerator EnterWatch()
    {
        while (Distance() > distanceToTarget)
        {
            yield return poll;
        }

        enterEvent.Invoke();

        // a listener may have switched this watch off (a tutorial target hidden once reached)
        if (IsActiveAndEnabled)
        {
            StartRoutine(ExitWatch());
        }
    }

    private IEnumerator ExitWatch()
    {
        while (Distance() <= distanceToTarget)
        {
            yield return poll;
        }

        exitEvent.Invoke();
        if (IsActiveAndEnabled)
        {
            StartRoutine(EnterWatch());
        }
    }

    // a target or point that is gone counts as far away, so a watch never fires on a missing object
    private float Distance() =>
        target.IsAlive() && tr.IsAlive() ? Vector3.Distance(tr.Position, target.Position) : float.PositiveInfinity;
}
