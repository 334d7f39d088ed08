using System.Collections;

namespace Brickstack.Engine;

/// <summary>
/// Base of every component. The world calls the lifecycle hooks: <see cref="OnCreated"/> once when
/// the object first becomes active, <see cref="OnEnabled"/> on every activation, <see cref="OnFirstFrame"/>
/// before the first <see cref="OnFrame"/>, <see cref="OnAfterFrame"/> after every frame's routines and
/// delayed calls, <see cref="OnDisabled"/> and <see cref="OnDestroyed"/>.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? sceneObject;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not on a scene object.");

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    public Clock Time => World.Time;

    public InputState Input => World.Input;

    public RandomSource Random => World.Random;

    public string Name => SceneObject.Name;

    /// <summary>The world's debug log.</summary>
    protected DebugLog Debug => World.Log;

    /// <summary>The world's data directory.</summary>
    protected Storage Storage => World.Storage;

    /// <summary>The key-value store in the world's data directory.</summary>
    protected Preferences Preferences => World.Storage.Preferences;

    /// <summary>The world's listener: the volume and output every sound goes through.</summary>
    protected AudioListener AudioListener => World.AudioListener;

    /// <summary>A disabled component gets no per-frame calls; its routines go on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (sceneObject != null && !IsDestroyed)
            {
                Lifecycle.OnEnabledChanged(this);
            }
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && sceneObject != null && !IsDestroyed && sceneObject.ActiveInHierarchy;

    /// <summary>False once this component or its object has been destroyed.</summary>
    public bool Exists => sceneObject != null && !IsDestroyed && !sceneObject.IsDestroyed;

    /// <summary>The object this component is on, or null before it is added (unlike <see cref="SceneObject"/>, which throws).</summary>
    internal SceneObject? Owner => sceneObject;

    internal bool IsDestroyed { get; set; }

    internal bool IsCreated { get; set; }

    internal bool IsEnabledCalled { get; set; }

    internal bool NeedsFirstFrame { get; set; } = true;

    internal long Order { get; set; }

    internal ComponentHooks Hooks { get; set; } = ComponentHooks.None;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a timed routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine? StartRoutine(IEnumerator body) => World.Routines.Start(this, body);

    public void StopRoutine(Routine? routine) => World.Routines.Stop(routine);

    /// <summary>Stops every routine this component owns.</summary>
    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls the argument-less operation <paramref name="operation"/> of this component after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string operation, float seconds) => World.DelayedCalls.Schedule(this, operation, seconds);

    /// <summary>Cancels every delayed call of this component.</summary>
    public void CancelInvoke() => World.DelayedCalls.CancelAll(this);

    /// <summary>Cancels the delayed calls of one operation.</summary>
    public void CancelInvoke(string operation) => World.DelayedCalls.Cancel(this, operation);

    public bool IsInvoking(string operation) => World.DelayedCalls.IsPending(this, operation);

    /// <summary>The one active component of a type in the scene (first in creation order), or none.</summary>
    public T? FindActive<T>()
        where T : class => World.FindActive<T>();

    public override string ToString() => sceneObject == null ? GetType().Name : $"{sceneObject.Name} ({GetType().Name})";

    internal void Attach(SceneObject owner) => sceneObject = owner;

    internal void SetEnabledRaw(bool value) => enabled = value;

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnAfterFrame()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }
}
