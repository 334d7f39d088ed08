using System.Numerics;

namespace Brickstack.Engine;

/// <summary>A list of components of one kind that keep themselves in it while enabled.</summary>
public sealed class ComponentRegistry<T>
    where T : Component
{
    private readonly List<T> items = new();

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
}
