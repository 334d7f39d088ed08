using System.Collections;

namespace Brickstack.Game.State;

/// <summary>
/// A growable array list whose three stored values (element array, count in use, modification
/// counter) are exactly what a save file holds for a list: capacity goes 0, 4, then doubles; every
/// new empty list of one element type shares one empty array; each append or replacement adds 1 to
/// the counter. The save-file encoder writes these values as they are, so a list read from a file
/// and written back gives the same bytes.
/// </summary>
public sealed class SavedList<T> : IReadOnlyList<T>
{
    // Shared by every new, still empty list of this element type; the save file relies on the sharing.
    private static readonly T[] EmptyItems = Array.Empty<T>();

    private T[] items;
    private int size;
    private int version;

    public SavedList()
    {
        items = EmptyItems;
    }

    /// <summary>A list rebuilt from stored values; <paramref name="items"/> is used as is, not copied.</summary>
    internal SavedList(T[] items, int size, int version)
    {
        if ((uint)size > (uint)items.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "Count must lie between 0 and the array length.");
        }

        this.items = items;
        this.size = size;
        this.version = version;
    }

    public int Count => size;

    /// <summary>Length of the element array.</summary>
    public int Capacity => items.Length;

    /// <summary>The element array itself (length = capacity); shared, not a copy.</summary>
    internal T[] Items => items;

    /// <summary>Modification counter: appends and replacements since the list was new, plus any stored value.</summary>
    internal int Version => version;

    public T this[int index]
    {
        get
        {
            CheckIndex(index);
            return items[index];
        }

        set
        {
            CheckIndex(index);
            items[index] = value;
            version++;
        }
    }

    public void Add(T item)
    {
        if (size == items.Length)
        {
            Grow();
        }

        items[size] = item;
        size++;
        version++;
    }

    public bool Contains(T item) => IndexOf(item) >= 0;

    public int IndexOf(T item) => Array.IndexOf(items, item, 0, size);

    public Enumerator GetEnumerator() => new Enumerator(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Grow()
    {
        int capacity = items.Length == 0 ? 4 : items.Length * 2;
        if ((uint)capacity > (uint)Array.MaxLength)
        {
            capacity = Array.MaxLength;
        }

        if (capacity <= size)
        {
            throw new InvalidOperationException("The list cannot grow any further.");
        }

        var grown = new T[capacity];
        Array.Copy(items, grown, size);
        items = grown;
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)size)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Index must be below the count ({size}).");
        }
    }

    /// <summary>Walks the list; throws if the list is changed during the walk rather than skipping silently.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly SavedList<T> list;
        private readonly int startVersion;
        private int index;
        private T current;

        internal Enumerator(SavedList<T> list)
        {
            this.list = list;
            startVersion = list.version;
            index = 0;
            current = default!;
        }

        public readonly T Current => current;

        readonly object? IEnumerator.Current => current;

        public bool MoveNext()
        {
            if (list.version != startVersion)
            {
                throw new InvalidOperationException("The list was changed while it was walked.");
            }

            if (index < list.size)
            {
                current = list.items[index];
                index++;
                return true;
            }

            current = default!;
            return false;
        }

        public void Reset()
        {
            if (list.version != startVersion)
            {
                throw new InvalidOperationException("The list was changed while it was walked.");
            }

            index = 0;
            current = default!;
        }

        public readonly void Dispose()
        {
        }
    }
}
