namespace Brickstack.Engine;

/// <summary>
/// The components that take part in one lifecycle pass, kept in creation order. Components that
/// join while a pass runs wait in a side list and are merged in when the next pass begins, so a
/// pass never sees its list shift under it.
/// </summary>
internal sealed class PassList
{
    private readonly List<Component> items = new();
    private readonly List<Component> incoming = new();

    /// <summary>The entries of the pass in progress; valid from <see cref="Begin"/> to the next change.</summary>
    public List<Component> Items => items;

    public void Add(Component c) => incoming.Add(c);

    /// <summary>Merges the components that joined since the last pass; returns how many the pass walks.</summary>
    public int Begin()
    {
        for (int n = 0; n < incoming.Count; n++)
        {
            Component c = incoming[n];

            // most arrive in creation order and go on the end; an older pooled object activated late is slotted in
            int i = items.Count;
            while (i > 0 && items[i - 1].Order > c.Order)
            {
                i--;
            }

            items.Insert(i, c);
        }

        incoming.Clear();
        return items.Count;
    }

    /// <summary>Keeps the first <paramref name="kept"/> entries: a pass that moved its survivors to the front drops the rest.</summary>
    public void Truncate(int kept) => items.RemoveRange(kept, items.Count - kept);

    /// <summary>Drops destroyed components.</summary>
    public void Compact()
    {
        items.RemoveAll(static c => c.IsDestroyed);
        incoming.RemoveAll(static c => c.IsDestroyed);
    }
}
