using System.Collections;

namespace Brickstack.Engine;

/// <summary>
/// Runs timed routines: a new routine runs at once up to its first wait, then resumes in the
/// frame's routine phase. Routines stop when their object is deactivated or destroyed, or when
/// their component stops them; disabling the component alone does not stop them. Ended routines'
/// states go back to a pool, so starting one allocates nothing once the pool has grown.
/// </summary>
internal sealed class RoutineScheduler
{
    // room for the routines a busy scene runs at once, made with the world so play does not grow them
    private const int Reserved = 64;

    private readonly World world;
    private readonly List<RoutineState> routines = new(Reserved);
    private readonly Stack<RoutineState> pool = new(Reserved);
    private readonly Dictionary<Component, int> counts = new(Reserved, ReferenceEqualityComparer.Instance);
    private bool anyFinished;

    public RoutineScheduler(World world)
    {
        this.world = world;
        for (int i = 0; i < Reserved; i++)
        {
            pool.Push(new RoutineState());
        }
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

        // a reused body serves one run at a time: its earlier run ends here, before the body is rewound
        var reused = body as RoutineBody;
        if (reused?.Run.Live is RoutineState earlier)
        {
            Finish(earlier);
        }

        RoutineState r = pool.Count > 0 ? pool.Pop() : new RoutineState();
        r.Run++;
        r.Owner = owner;
        r.Body = body;
        r.IsRunning = true;
        r.Kind = RoutineState.WaitKind.None;
        routines.Add(r);
        counts[owner] = counts.GetValueOrDefault(owner) + 1;

        // the handle is taken before the first step, which may already end the routine
        var handle = new Routine(r);
        reused?.Begin(handle);
        Step(r);
        return handle;
    }

    public void Stop(Routine? routine)
    {
        if (routine?.Live is RoutineState r)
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
            RoutineState r = routines[i];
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
            RoutineState r = routines[i];
            if (!r.IsRunning || r.YieldFrame >= frame)
            {
                continue;
            }

            bool due = r.Kind switch
            {
                RoutineState.WaitKind.Seconds => now >= r.ResumeTime,
                RoutineState.WaitKind.Condition => Check(r),
                RoutineState.WaitKind.Routine => r.AwaitedDone,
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
            Recycle();
        }
    }

    private bool Check(RoutineState r)
    {
        try
        {
            return r.Condition!();
        }
        catch (Exception e)
        {
            world.Log.LogError($"A routine condition of {r.Owner} threw: {e}");
            return true;
        }
    }

    private void Step(RoutineState r)
    {
        bool more;
        try
        {
            more = r.Body!.MoveNext();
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
        switch (r.Body!.Current)
        {
            case WaitForSeconds w:
                r.Kind = RoutineState.WaitKind.Seconds;
                r.ResumeTime = world.Time.Time + w.Seconds;
                break;
            case WaitUntil u:
                r.Kind = RoutineState.WaitKind.Condition;
                r.Condition = u.Condition;
                break;
            case Routine other:
                r.Kind = RoutineState.WaitKind.Routine;
                Await(r, other);
                break;
            case IEnumerator nested:
                r.Kind = RoutineState.WaitKind.Routine;
                Await(r, Start(r.Owner!, nested));
                break;
            default:
                r.Kind = RoutineState.WaitKind.Frame;
                break;
        }
    }

    private static void Await(RoutineState r, Routine? other)
    {
        RoutineState? awaited = other?.Live;
        r.Awaited = awaited;
        r.AwaitedRun = awaited?.Run ?? 0;
    }

    /// <summary>Takes ended routines out of the list, keeping the order of the rest, and pools their states.</summary>
    private void Recycle()
    {
        int kept = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            RoutineState r = routines[i];
            if (r.IsRunning)
            {
                routines[kept++] = r;
                continue;
            }

            r.Owner = null;
            r.Body = null;
            r.Condition = null;
            r.Awaited = null;
            pool.Push(r);
        }

        routines.RemoveRange(kept, routines.Count - kept);
    }

    private void Finish(RoutineState r)
    {
        r.IsRunning = false;
        anyFinished = true;
        Component owner = r.Owner!;
        if (counts.TryGetValue(owner, out int n))
        {
            if (n <= 1)
            {
                counts.Remove(owner);
            }
            else
            {
                counts[owner] = n - 1;
            }
        }
    }
}
