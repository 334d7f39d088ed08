namespace Brickstack.Engine;

/// <summary>
/// An object of the scene: name, tag, layer, an own active flag and the effective one (active only
/// when every ancestor is), one transform, and an ordered list of components.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf;
    private int layer;

    internal SceneObject(World world, string name, bool active)
    {
        World = world;
        Name = name;
        activeSelf = active;
        Transform = new Transform(this);
        Id = world.NextObjectId();
    }

    public World World { get; }

    public string Name { get; set; }

    /// <summary>A name that marks the object for <see cref="World.FindWithTag"/>; empty when untagged.</summary>
    public string Tag { get; set; } = string.Empty;

    public int Layer
    {
        get => layer;
        set
        {
            Layers.Check(value);
            if (layer != value)
            {
                layer = value;
                World.NotifyLayerChanged(this);
            }
        }
    }

    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active and every ancestor active too.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>False once the object has been destroyed.</summary>
    public bool Exists => !IsDestroyed;

    /// <summary>The object survives scene loads.</summary>
    public bool KeptAcrossLoads { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    internal long Id { get; }

    internal bool IsDestroyed { get; set; }

    internal bool DestroyPending { get; set; }

    /// <summary>The object has been active at least once (its components have been created).</summary>
    internal bool WasEverActive { get; set; }

    /// <summary>Live components that implement <see cref="ITriggerReceiver"/>: only pairs with a listener on one side are tracked.</summary>
    internal int TriggerReceiverCount { get; set; }

    public override string ToString() => Name;

    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        World.Lifecycle.RefreshActivation(this);
    }

    /// <summary>Adds a component. <paramref name="configure"/> runs before the component is created, as scene data would.</summary>
    public T AddComponent<T>(Action<T>? configure = null)
        where T : Component, new()
    {
        ThrowIfDestroyed();
        var c = new T();
        configure?.Invoke(c);
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds a component instance made by the caller (already configured).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ThrowIfDestroyed();
        AttachComponent(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>First component of the type on this object or its descendants, depth first; inactive children only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        return FindInSubtree<T>(includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? c = t.SceneObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>
    /// Calls the argument-less operation named <paramref name="operation"/> on every component of
    /// this object that has one. No receiver is an error-level log line.
    /// </summary>
    public void SendMessage(string operation) => MessageDelivery.Send(this, operation);

    /// <summary>Keeps this object's top-level ancestor alive across scene loads.</summary>
    public void KeepAcrossLoads() => World.Scenes.Keep(Transform.Root.SceneObject);

    internal void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"The scene object '{Name}' has been destroyed.");
        }
    }

    internal void AddComponentRaw(Component c) => components.Add(c);

    internal void RemoveComponentRaw(Component c) => components.Remove(c);

    internal void OnParentChanged(bool wasActiveInHierarchy)
    {
        if (wasActiveInHierarchy != Lifecycle.ComputeActive(this) || !WasEverActive)
        {
            World.Lifecycle.RefreshActivation(this);
        }
    }

    private void AttachComponent(Component c)
    {
        if (c.Owner != null)
        {
            throw new InvalidOperationException($"The component {c.GetType().Name} already belongs to '{c.Owner.Name}'.");
        }

        c.Attach(this);
        components.Add(c);
        World.Lifecycle.OnComponentAdded(c);
    }

    // Below an active object a child counts as active by its own flag: while a subtree is being
    // activated, the parents' OnCreated runs before the children's effective flags are set.
    private T? FindInSubtree<T>(bool includeInactive)
        where T : class
    {
        T? own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            SceneObject child = Transform.GetChild(i).SceneObject;
            if (includeInactive || child.ActiveSelf)
            {
                T? found = child.FindInSubtree<T>(includeInactive);
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        CollectInSubtree(results, includeInactive);
    }

    private void CollectInSubtree<T>(List<T> results, bool includeInactive)
        where T : class
    {
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            SceneObject child = Transform.GetChild(i).SceneObject;
            if (includeInactive || child.ActiveSelf)
            {
                child.CollectInSubtree(results, includeInactive);
            }
        }
    }
}
