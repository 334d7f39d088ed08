namespace Brickstack.Engine;

/// <summary>A list of components of one kind that keep themselves in it while enabled.</summary>
public sealed class ComponentRegistry<T>
    where T : Component
{
    private readonly List<T> items = new();
    private long stamps;

    public IReadOnlyList<T> Items => items;

    public int Count => items.Count;

    public void Add(T item)
    {
        if (!items.Contains(item))
        {
            items.Add(item);
        }
    }

    public void Remove(T item) => items.Remove(item);

    /// <summary>A number that rises with every call, so members can tell which of them joined last.</summary>
    internal long NextStamp() => ++stamps;
}
