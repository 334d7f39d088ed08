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

    public DelayedCallQueue(World world)
    {
        this.world = world;
    }

    public void Schedule(Component owner, string operation, float seconds)
    {
        MethodInfo method = Find(owner.GetType(), operation)
            ?? throw new ArgumentException($"{owner.GetType().Name} on '{owner.Name}' has no operation '{operation}' without arguments for a delayed call.", nameof(operation));
        var call = (Action)method.CreateDelegate(typeof(Action), owner);
        entries.Add(new Entry(owner, null, operation, call, world.Time.Time + seconds, world.Time.FrameCount));
    }

    public void ScheduleDestroy(SceneObject obj, float seconds) =>
        entries.Add(new Entry(null, obj, null, null, world.Time.Time + seconds, world.Time.FrameCount));

    public void CancelAll(Component owner) => entries.RemoveAll(e => ReferenceEquals(e.Owner, owner));

    public void Cancel(Component owner, string operation) =>
        entries.RemoveAll(e => ReferenceEquals(e.Owner, owner) && e.Operation == operation);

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
        List<Entry>? due = null;
        for (int i = 0; i < entries.Count; i++)
        {
            Entry e = entries[i];
            if (e.Frame < frame && now >= e.Due)
            {
                (due ??= new List<Entry>()).Add(e);
                entries.RemoveAt(i);
                i--;
            }
        }

        if (due == null)
        {
            return;
        }

        foreach (Entry e in due)
        {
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
