using System.Reflection;

namespace Brickstack.Engine;

/// <summary>
/// Delayed calls: a named operation of a component runs after seconds of scaled game time. They
/// survive deactivation; cancelling or destroying the component drops them. Also runs delayed
/// destruction of objects.
/// </summary>
internal sealed class DelayedCallQueue
{
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();
    private readonly World world;
    private readonly List<Entry> entries = new();

    // kept between frames, with the bound operations per component, so a steady stream of delayed calls allocates nothing
    private readonly List<Entry> due = new();
    private readonly Dictionary<(Component, string), Action> bound = new();
    private readonly List<(Component, string)> forget = new();

    public DelayedCallQueue(World world)
    {
        this.world = world;
    }

    public void Schedule(Component owner, string operation, float seconds)
    {
        MethodInfo method = Find(owner.GetType(), operation)
            ?? throw new ArgumentException($"{owner.GetType().Name} on '{owner.Name}' has no operation '{operation}' without arguments for a delayed call.", nameof(operation));
        if (!bound.TryGetValue((owner, operation), out Action? call))
        {
            call = method.CreateDelegate<Action>(owner);
            bound.Add((owner, operation), call);
        }

        entries.Add(new Entry(owner, null, operation, call, world.Time.Time + seconds, world.Time.FrameCount));
    }

    public void ScheduleDestroy(SceneObject obj, float seconds) =>
        entries.Add(new Entry(null, obj, null, null, world.Time.Time + seconds, world.Time.FrameCount));

    public void CancelAll(Component owner) => Remove(owner, null);

    /// <summary>A component being destroyed: its calls are dropped and its bound operations forgotten.</summary>
    public void Forget(Component owner)
    {
        Remove(owner, null);
        ForgetBound(owner);
    }

    public void Cancel(Component owner, string operation) => Remove(owner, operation);

    public bool IsPending(Component owner, string operation)
    {
        foreach (Entry e in entries)
        {
            if (ReferenceEquals(e.Owner, owner) && e.Operation == operation)
            {
                return true;
            }
        }

        return false;
    }

    public void RunDue()
    {
        if (entries.Count == 0)
        {
            return;
        }

        float now = world.Time.Time;
        int frame = world.Time.FrameCount;

        // take due entries out first, so calls that schedule or cancel others see a settled list
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            Entry e = entries[i];
            if (e.Frame < frame && now >= e.Due)
            {
                due.Add(e);
            }
            else
            {
                entries[kept++] = e;
            }
        }

        entries.RemoveRange(kept, entries.Count - kept);
        if (due.Count == 0)
        {
            return;
        }

        try
        {
            RunEntries();
        }
        finally
        {
            due.Clear();
        }
    }

    private void RunEntries()
    {
        for (int i = 0; i < due.Count; i++)
        {
            Entry e = due[i];
            if (e.Target != null)
            {
                world.Destroy(e.Target);
                continue;
            }

            if (e.Owner == null || !e.Owner.Exists)
            {
                continue;
            }

            try
            {
                e.Call!();
            }
            catch (Exception ex)
            {
                world.Log.LogError($"The delayed call {e.Operation} of {e.Owner} threw: {ex}");
            }
        }
    }

    private void Remove(Component owner, string? operation)
    {
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            Entry e = entries[i];
            if (!ReferenceEquals(e.Owner, owner) || (operation != null && e.Operation != operation))
            {
                entries[kept++] = e;
            }
        }

        entries.RemoveRange(kept, entries.Count - kept);
    }

    private void ForgetBound(Component owner)
    {
        if (bound.Count == 0)
        {
            return;
        }

        // a destroyed component's bound operations go with it; few components use delayed calls, so this list is short
        foreach (var key in bound.Keys)
        {
            if (ReferenceEquals(key.Item1, owner))
            {
                forget.Add(key);
            }
        }

        for (int i = 0; i < forget.Count; i++)
        {
            bound.Remove(forget[i]);
        }

        forget.Clear();
    }

    private static MethodInfo? Find(Type type, string name)
    {
        lock (MethodCache)
        {
            if (!MethodCache.TryGetValue((type, name), out MethodInfo? m))
            {
                m = MessageDelivery.FindOperation(type, name);
                MethodCache[(type, name)] = m;
            }

            return m;
        }
    }

    private readonly record struct Entry(Component? Owner, SceneObject? Target, string? Operation, Action? Call, float Due, int Frame);
}
