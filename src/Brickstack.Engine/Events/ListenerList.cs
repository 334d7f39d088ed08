/*
 * Keeps listeners in an array that each change replaces instead of editing, so a caller walking an
 * earlier Snapshot still sees the old set. Count is updated after the swap and matches the array's
 * length.
 */
namespace Brickstack.Engine;

/// <summary>Copy-on-write listener array: adding or removing during an invoke never disturbs the walk in progress.</summary>
internal sealed class ListenerList
{
    private static readonly Listener[] Empty = Array.Empty<Listener>();
    private Listener[] items = Empty;

    public int Count { get; private set; }

    public Listener[] Snapshot => items;

    public void Add(Listener l)
    {
        var next = new Listener[Count + 1];
        // Count is still the old length here: both the number to copy and the new listener's
        // index.
        Array.Copy(items, next, Count);
        next[Count] = l;
        items = next;
        Count++;
    }

    /// <summary>Removes the last listener added with this delegate.</summary>
    public void Remove(Delegate call)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            // Listeners with a BoundCall are skipped; without a match nothing changes.
            if (items[i].BoundCall == null && items[i].Call.Equals(call))
            {
                var next = new Listener[Count - 1];
                Array.Copy(items, 0, next, 0, i);
                // Closes the gap: with Count 4 and i 1, items 2 and 3 move to 1 and 2.
                Array.Copy(items, i + 1, next, i, Count - i - 1);
                items = next;
                Count--;
                return;
            }
        }
    }

    public void RemoveRuntime()
    {
        var kept = new List<Listener>();
        for (int i = 0; i < Count; i++)
        {
            if (items[i].IsPersistent)
            {
                kept.Add(items[i]);
            }
        }

        items = kept.ToArray();
        Count = items.Length;
    }

    /// <summary>
    /// Persistent listeners pass through Remap in order; this list stays unchanged.
    /// </summary>
    public ListenerList CopyPersistent(FieldCopier copier)
    {
        var copy = new ListenerList();
        for (int i = 0; i < Count; i++)
        {
            if (items[i].IsPersistent)
            {
                copy.Add(items[i].Remap(copier));
            }
        }

        return copy;
    }
}
