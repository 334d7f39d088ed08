namespace Brickstack.Engine;

/// <summary>
/// An ordered list of listeners without argument. Listeners run in the order they were added.
/// Persistent listeners stand for wiring in scene data: they call an operation of a scene object
/// or component, and Instantiate copies them (remapped into the copy). Runtime listeners are
/// added by code and are not copied. An exception in a listener reaches the caller of <see cref="Invoke"/>.
/// </summary>
public sealed class GameEvent : IRemappable
{
    private ListenerList list = new();

    public int ListenerCount => list.Count;

    public void AddListener(Action listener) => list.Add(Listener.Runtime(listener));

    /// <summary>Scene-data wiring: <paramref name="operation"/> must be an operation of a component, object or transform.</summary>
    public void AddPersistentListener(Action operation) => list.Add(Listener.Persistent(operation));

    /// <summary>Scene-data wiring with a fixed argument, e.g. an object's SetActive with true.</summary>
    public void AddPersistentListener<TArg>(Action<TArg> operation, TArg argument) => list.Add(Listener.Bound(operation, argument));

    public void RemoveListener(Action listener) => list.Remove(listener);

    /// <summary>Removes the listeners added by code; scene-data wiring stays.</summary>
    public void RemoveAllListeners() => list.RemoveRuntime();

    public void Invoke()
    {
        Listener[] snapshot = list.Snapshot;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            snapshot[i].Invoke();
        }
    }

    object IRemappable.CopyRemapped(FieldCopier copier) => new GameEvent { list = list.CopyPersistent(copier) };
}
