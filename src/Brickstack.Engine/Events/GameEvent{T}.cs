namespace Brickstack.Engine;

/// <summary>An ordered list of listeners with one argument (an int, float, string or object).</summary>
public sealed class GameEvent<T> : IRemappable
{
    private ListenerList list = new();

    public int ListenerCount => list.Count;

    public void AddListener(Action<T> listener) => list.Add(Listener.Runtime(listener));

    /// <summary>Scene-data wiring that receives the event's argument.</summary>
    public void AddPersistentListener(Action<T> operation) => list.Add(Listener.Persistent(operation));

    /// <summary>Scene-data wiring to an operation without argument.</summary>
    public void AddPersistentListener(Action operation) => list.Add(Listener.Persistent(operation));

    /// <summary>Scene-data wiring with a fixed argument in place of the event's.</summary>
    public void AddPersistentListener<TArg>(Action<TArg> operation, TArg argument) => list.Add(Listener.Bound(operation, argument));

    public void RemoveListener(Action<T> listener) => list.Remove(listener);

    public void RemoveAllListeners() => list.RemoveRuntime();

    public void Invoke(T argument)
    {
        Listener[] snapshot = list.Snapshot;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            snapshot[i].Invoke(argument);
        }
    }

    object IRemappable.CopyRemapped(FieldCopier copier) => new GameEvent<T> { list = list.CopyPersistent(copier) };
}
