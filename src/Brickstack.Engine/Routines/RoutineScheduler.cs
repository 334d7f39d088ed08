using System.Collections;

namespace Brickstack.Engine;

/// <summary>
/// Runs timed routines: a new routine runs at once up to its first wait, then resumes in the
/// frame's routine phase. Routines stop when their object is deactivated or destroyed, or when
/// their component stops them; disabling the component alone does not stop them.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly World world;
    private readonly List<Routine> routines = new();
    private readonly Dictionary<Component, int> counts = new(ReferenceEqualityComparer.Instance);
    private bool anyFinished;

    public RoutineScheduler(World world)
    {
        this.world = world;
    }

    public int Count => routines.Count;

    public Routine? Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.Exists || !owner.SceneObject.ActiveInHierarchy)
        {
            world.Log.LogWarning($"A routine of {owner} was not started: its object is inactive.");
            return null;
        }

        var r = new Routine(owner, body);
        routines.Add(r);
        counts[owner] = counts.GetValueOrDefault(owner) + 1;
        Step(r);
        return r;
    }

    public void Stop(Routine? r)
    {
        if (r != null && r.IsRunning)
        {
            Finish(r);
        }
    }

    public void StopAll(Component owner)
    {
        if (!counts.TryGetValue(owner, out int n) || n == 0)
        {
            return;
        }

        for (int i = 0; i < routines.Count; i++)
        {
            Routine r = routines[i];
            if (r.IsRunning && ReferenceEquals(r.Owner, owner))
            {
                Finish(r);
            }
        }
    }

    public void ResumeDue()
    {
        int frame = world.Time.FrameCount;
        float now = world.Time.Time;
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = routines[i];
            if (!r.IsRunning || r.YieldFrame >= frame)
            {
                continue;
            }

            bool due = r.Kind switch
            {
                Routine.WaitKind.Seconds => now >= r.ResumeTime,
                Routine.WaitKind.Condition => Check(r),
                Routine.WaitKind.Routine => r.Awaited == null || !r.Awaited.IsRunning,
                _ => true,
            };
            if (due)
            {
                Step(r);
            }
        }

        if (anyFinished)
        {
            anyFinished = false;
            routines.RemoveAll(static r => !r.IsRunning);
        }
    }

    private static bool Check(Routine r)
    {
        try
        {
            return r.Condition!();
        }
        catch (Exception e)
        {
            r.Owner.World.Log.LogError($"A routine condition of {r.Owner} threw: {e}");
            return true;
        }
    }

    private void Step(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            world.Log.LogError($"A routine of {r.Owner} threw: {e}");
            more = false;
        }

        // a stop from inside the routine's own step wins
        if (!r.IsRunning)
        {
            return;
        }

        if (!more)
        {
            Finish(r);
            return;
        }

        r.YieldFrame = world.Time.FrameCount;
        r.Condition = null;
        r.Awaited = null;
        switch (r.Body.Current)
        {
            case WaitForSeconds w:
                r.Kind = Routine.WaitKind.Seconds;
                r.ResumeTime = world.Time.Time + w.Seconds;
                break;
            case WaitUntil u:
                r.Kind = Routine.WaitKind.Condition;
                r.Condition = u.Condition;
                break;
            case Routine other:
                r.Kind = Routine.WaitKind.Routine;
                r.Awaited = other;
                break;
            case IEnumerator nested:
                r.Kind = Routine.WaitKind.Routine;
                r.Awaited = Start(r.Owner, nested);
                break;
            default:
                r.Kind = Routine.WaitKind.Frame;
                break;
        }
    }

    private void Finish(Routine r)
    {
        r.IsRunning = false;
        anyFinished = true;
        if (counts.TryGetValue(r.Owner, out int n))
        {
            if (n <= 1)
            {
                counts.Remove(r.Owner);
            }
            else
            {
                counts[r.Owner] = n - 1;
            }
        }
    }
}
