using Brickstack.Engine;

namespace Brickstack.Content.Autoplay;

/// <summary>
/// The scripted player's scene lookups (the first active component of a type, every active one,
/// an object by name or by tag), answering exactly as the world's own searches do, but from kept
/// lists of the objects that carry what was asked for. A full level holds thousands of objects,
/// mostly inactive models and pools, and the player looks things up in every frame, so walking
/// the whole world for each question would cost more than the rest of the frame.
/// </summary>
/// <remarks>
/// The lists follow the world's object list, which only grows at its end and only loses destroyed
/// objects: a look walks just the objects created since the previous one, and after a removal it
/// finds its place again from the last object it had seen (or starts over when that one is gone).
/// An object is filed under its name, tag and components as it is when first seen; the scene and
/// the game set those while they build an object, before the next frame's input phase.
/// </remarks>
public sealed class SceneIndex
{
    private readonly World world;
    private readonly Dictionary<Type, IKind> kinds = new();
    private readonly List<IKind> kindList = new();
    private readonly Dictionary<string, List<SceneObject>> names = new();
    private readonly Dictionary<string, List<SceneObject>> tags = new();
    private int seen;
    private SceneObject? lastSeen;

    public SceneIndex(World world)
    {
        this.world = world;
    }

    /// <summary>The world whose objects are indexed.</summary>
    public World World => world;

    private interface IKind
    {
        void Collect(SceneObject o);

        void Clear();

        void DropGone();
    }

    /// <summary>The first component of the type on an active object, in creation order, or none (as <see cref="World.FindActive{T}"/>).</summary>
    public T? FindActive<T>()
        where T : Component
    {
        List<T> items = Kind<T>();
        for (int i = 0; i < items.Count; i++)
        {
            T c = items[i];
            if (c.Exists && c.SceneObject.ActiveInHierarchy)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every component of the type on active objects, in creation order.</summary>
    public void FindAllActive<T>(List<T> results)
        where T : Component
    {
        results.Clear();
        List<T> items = Kind<T>();
        for (int i = 0; i < items.Count; i++)
        {
            T c = items[i];
            if (c.Exists && c.SceneObject.ActiveInHierarchy)
            {
                results.Add(c);
            }
        }
    }

    /// <summary>
    /// Puts <paramref name="items"/> in the order the world's searches give them: by their
    /// objects' creation, then by place on the object. Components never asked for by type, or
    /// filed after the last look, go last.
    /// </summary>
    public void SortInCreationOrder<T>(List<T> items)
        where T : Component
    {
        KindList<T> kind = KindOf<T>();

        // insertion sort: a handful of items, mostly in order already, and nothing allocated
        for (int i = 1; i < items.Count; i++)
        {
            T item = items[i];
            long rank = kind.RankOf(item);
            int j = i - 1;
            while (j >= 0 && kind.RankOf(items[j]) > rank)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }

    /// <summary>The first live object with the name, active or not, or none (as <see cref="World.FindByName"/>).</summary>
    public SceneObject? FindByName(string name)
    {
        List<SceneObject> list = Filed(names, name, tagged: false);
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Exists && list[i].Name == name)
            {
                return list[i];
            }
        }

        return null;
    }

    /// <summary>The first active object with the tag, or none (as <see cref="World.FindWithTag"/>).</summary>
    public SceneObject? FindWithTag(string tag)
    {
        List<SceneObject> list = Filed(tags, tag, tagged: true);
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].ActiveInHierarchy && list[i].Exists && list[i].Tag == tag)
            {
                return list[i];
            }
        }

        return null;
    }

    /// <summary>Brings the lists up to the world's objects of now.</summary>
    private void CatchUp()
    {
        IReadOnlyList<SceneObject> objects = world.Objects;
        if (seen > 0 && (seen > objects.Count || objects[seen - 1] != lastSeen))
        {
            // destroyed objects were taken out before the last one seen: find it again, or start over
            int at = lastSeen!.Exists ? IndexOf(lastSeen, Math.Min(seen, objects.Count) - 1) : -1;
            if (at < 0)
            {
                StartOver();
            }
            else
            {
                seen = at + 1;
                DropGone();
            }
        }

        for (; seen < objects.Count; seen++)
        {
            File(objects[seen]);
        }

        lastSeen = seen > 0 ? objects[seen - 1] : null;
    }

    private int IndexOf(SceneObject o, int from)
    {
        IReadOnlyList<SceneObject> objects = world.Objects;
        for (int i = from; i >= 0; i--)
        {
            if (objects[i] == o)
            {
                return i;
            }
        }

        return -1;
    }

    private void File(SceneObject o)
    {
        for (int k = 0; k < kindList.Count; k++)
        {
            kindList[k].Collect(o);
        }

        if (names.TryGetValue(o.Name, out List<SceneObject>? named))
        {
            named.Add(o);
        }

        if (o.Tag.Length > 0 && tags.TryGetValue(o.Tag, out List<SceneObject>? tagged))
        {
            tagged.Add(o);
        }
    }

    private void StartOver()
    {
        seen = 0;
        lastSeen = null;
        for (int k = 0; k < kindList.Count; k++)
        {
            kindList[k].Clear();
        }

        foreach (List<SceneObject> list in names.Values)
        {
            list.Clear();
        }

        foreach (List<SceneObject> list in tags.Values)
        {
            list.Clear();
        }
    }

    private void DropGone()
    {
        for (int k = 0; k < kindList.Count; k++)
        {
            kindList[k].DropGone();
        }

        foreach (List<SceneObject> list in names.Values)
        {
            list.RemoveAll(o => !o.Exists);
        }

        foreach (List<SceneObject> list in tags.Values)
        {
            list.RemoveAll(o => !o.Exists);
        }
    }

    private List<T> Kind<T>()
        where T : Component => KindOf<T>().Items;

    private KindList<T> KindOf<T>()
        where T : Component
    {
        CatchUp();
        if (kinds.TryGetValue(typeof(T), out IKind? kind))
        {
            return (KindList<T>)kind;
        }

        // a new question: file the objects seen so far under it once, later ones as they come
        var made = new KindList<T>();
        IReadOnlyList<SceneObject> objects = world.Objects;
        for (int i = 0; i < seen; i++)
        {
            made.Collect(objects[i]);
        }

        kinds.Add(typeof(T), made);
        kindList.Add(made);
        return made;
    }

    private List<SceneObject> Filed(Dictionary<string, List<SceneObject>> byKey, string key, bool tagged)
    {
        CatchUp();
        if (byKey.TryGetValue(key, out List<SceneObject>? list))
        {
            return list;
        }

        list = new List<SceneObject>();
        IReadOnlyList<SceneObject> objects = world.Objects;
        for (int i = 0; i < seen; i++)
        {
            if ((tagged ? objects[i].Tag : objects[i].Name) == key)
            {
                list.Add(objects[i]);
            }
        }

        byKey.Add(key, list);
        return list;
    }

    private sealed class KindList<T> : IKind
        where T : Component
    {
        // each component's place in filing order, which is the world's creation order
        private readonly Dictionary<T, long> ranks = new(ReferenceEqualityComparer.Instance);
        private long next;

        public List<T> Items { get; } = new();

        public void Collect(SceneObject o)
        {
            int from = Items.Count;
            o.GetComponents(Items);
            for (int i = from; i < Items.Count; i++)
            {
                ranks[Items[i]] = next++;
            }
        }

        public long RankOf(T item) => ranks.TryGetValue(item, out long rank) ? rank : long.MaxValue;

        public void Clear()
        {
            Items.Clear();
            ranks.Clear();
            next = 0;
        }

        public void DropGone()
        {
            for (int i = 0; i < Items.Count; i++)
            {
                if (!Items[i].Exists)
                {
                    ranks.Remove(Items[i]);
                }
            }

            Items.RemoveAll(c => !c.Exists);
        }
    }
}
