using System.Numerics;

namespace Brickstack.Engine;

/// <summary>
/// The running game: scene objects, their components and the services they use (time, input,
/// physics, scenes, random numbers) and the host's context (log, data store, audio listener). The
/// host drives it one frame at a time with <see cref="Frame"/>; tests do the same with a fixed delta.
/// Disposing it gives back the physics engine's memory and runs the teardowns registered with
/// <see cref="OnDisposed"/>.
/// </summary>
public sealed class World : IDisposable
{
    private readonly List<SceneObject> objects = new();
    private readonly Dictionary<Type, object> registries = new();
    private readonly Dictionary<Type, object> states = new();
    private readonly List<IFrameHook> systems = new();
    private readonly List<Action> teardowns = new();
    private long nextObjectId;

    public World(int? seed = null, EngineContext? context = null)
    {
        Context = context ?? new EngineContext();
        Random = new RandomSource(seed);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallQueue(this);
        Scenes = new SceneRegistry(this);
        Physics = new PhysicsWorld(this);
        Services = new ServiceSet();
        Strings = new Strings(Context.Log);
    }

    /// <summary>The log, data store and audio listener this world shares with its host.</summary>
    public EngineContext Context { get; }

    public DebugLog Log => Context.Log;

    public Storage Storage => Context.Storage;

    public AudioListener AudioListener => Context.AudioListener;

    /// <summary>The context's date source; <c>Dates.Now</c> is the local date and time.</summary>
    public TimeProvider Dates => Context.Dates;

    public Clock Time { get; } = new();

    public InputState Input { get; } = new();

    public RandomSource Random { get; }

    public SceneRegistry Scenes { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>Haptics, analytics, ads and links.</summary>
    public ServiceSet Services { get; }

    /// <summary>The player texts of every language and the one in use.</summary>
    public Strings Strings { get; }

    /// <summary>Screen size in pixels; the host keeps it current (headless: the 1080 x 1920 portrait reference).</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>Every live scene object, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>True while a frame is being run.</summary>
    public bool InFrame { get; private set; }

    /// <summary>True once the world has been disposed; it runs no more frames.</summary>
    public bool IsDisposed { get; private set; }

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    internal DelayedCallQueue DelayedCalls { get; }

    /// <summary>Creates a scene object, at the top level or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null, bool active = true)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        var obj = new SceneObject(this, name, active);
        objects.Add(obj);
        if (parent != null)
        {
            parent.SceneObject.ThrowIfDestroyed();
            parent.AttachChildRaw(obj.Transform);
        }

        Lifecycle.RefreshActivation(obj);
        return obj;
    }

    /// <summary>
    /// Runs <paramref name="build"/> with activation held back, then activates what it made in
    /// creation order, the way a loaded scene comes alive: every designer value and reference is
    /// in place before the first component is created.
    /// </summary>
    public void Build(Action build) => Lifecycle.RunBatch(build);

    /// <summary>Copies a subtree (a template or a live object) at a world position and rotation.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiator.Copy(this, template, parent, position, rotation);

    /// <summary>Copies a subtree under <paramref name="parent"/>, keeping the template's local placement.</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null) =>
        Instantiator.Copy(this, template, parent, null, null);

    /// <summary>Copies the subtree of a component's object and returns the copy's counterpart component.</summary>
    public T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : Component
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        Instantiator.Copy(this, template.SceneObject, parent, position, rotation, map);
        return (T)map[template];
    }

    /// <summary>Destroys the object at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj.IsAlive())
        {
            Lifecycle.QueueDestroy(obj);
        }
    }

    /// <summary>Destroys the object after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(SceneObject? obj, float seconds)
    {
        if (obj.IsAlive())
        {
            DelayedCalls.ScheduleDestroy(obj, seconds);
        }
    }

    /// <summary>Destroys the component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component.IsAlive())
        {
            Lifecycle.QueueDestroy(component);
        }
    }

    /// <summary>Destroys the object now, inside this call.</summary>
    public void DestroyImmediate(SceneObject? obj)
    {
        if (obj.IsAlive())
        {
            Lifecycle.DestroyNow(obj);
        }
    }

    public void DestroyImmediate(Component? component)
    {
        if (component.IsAlive())
        {
            Lifecycle.DestroyNow(component);
        }
    }

    /// <summary>The first component of the type on an active object, in creation order, or none.</summary>
    public T? FindActive<T>()
        where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (!o.ActiveInHierarchy || o.IsDestroyed)
            {
                continue;
            }

            T? c = o.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Every component of the type on active objects, in creation order.</summary>
    public List<T> FindAllActive<T>()
        where T : class
    {
        var results = new List<T>();
        FindAllActive(results);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every component of the type on active objects, in creation order; allocates nothing once the list has grown.</summary>
    public void FindAllActive<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (o.ActiveInHierarchy && !o.IsDestroyed)
            {
                o.GetComponents(results);
            }
        }
    }

    /// <summary>The first active object with the tag, or none.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.Tag == tag)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>The first live object with the name, active or not, or none.</summary>
    public SceneObject? FindByName(string name)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            if (!objects[i].IsDestroyed && objects[i].Name == name)
            {
                return objects[i];
            }
        }

        return null;
    }

    /// <summary>Adds a world-wide system that runs in the input phase of every frame.</summary>
    public void AddSystem(IFrameHook system)
    {
        if (!systems.Contains(system))
        {
            systems.Add(system);
        }
    }

    /// <summary>The system of a type, if one was added.</summary>
    public T? GetSystem<T>()
        where T : class, IFrameHook
    {
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i] is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The game asked to end the run (a Quit button); the host stops after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>A list that components of one kind keep themselves in (renderers, colliders, cameras).</summary>
    public ComponentRegistry<T> Registry<T>()
        where T : Component
    {
        if (!registries.TryGetValue(typeof(T), out object? r))
        {
            r = new ComponentRegistry<T>();
            registries.Add(typeof(T), r);
        }

        return (ComponentRegistry<T>)r;
    }

    /// <summary>
    /// The world's one instance of <typeparamref name="T"/>, made on first use: values a game keeps
    /// for the whole run (across scene loads) live here rather than in statics, so every world,
    /// in play or in a test, starts from fresh values and never sees another world's.
    /// </summary>
    public T State<T>()
        where T : class, new()
    {
        if (!states.TryGetValue(typeof(T), out object? state))
        {
            state = new T();
            states.Add(typeof(T), state);
        }

        return (T)state;
    }

    /// <summary>
    /// Runs one frame: time, physics (fixed steps and trigger events), first frames, frames,
    /// resumed routines, due delayed calls, after-frames, then end-of-frame destruction and a
    /// scene load that was asked for. The input snapshot is whatever the host set before the call.
    /// </summary>
    public void Frame(float deltaTime)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (InFrame)
        {
            throw new InvalidOperationException("A frame cannot start inside another frame.");
        }

        InFrame = true;
        try
        {
            Time.BeginFrame(deltaTime);
            for (int i = 0; i < systems.Count; i++)
            {
                try
                {
                    systems[i].OnInputPhase();
                }
                catch (Exception e)
                {
                    Log.LogError($"{systems[i].GetType().Name} threw in the input phase: {e}");
                }
            }

            Physics.Simulate(Time.DeltaTime);
            Lifecycle.RunFirstFrames();
            Lifecycle.RunFrames();
            Routines.ResumeDue();
            DelayedCalls.RunDue();
            Lifecycle.RunAfterFrames();
            Lifecycle.RunPendingDestroys();
            Scenes.RunPendingLoad();
            if (Lifecycle.AnyDestroyedSinceCompact)
            {
                CompactObjects();
                Lifecycle.Compact();
            }
        }
        finally
        {
            Input.EndFrame();
            InFrame = false;
        }
    }

    /// <summary>
    /// Registers something to run once when the world is disposed, such as closing a service the
    /// world started; registering the same action again has no effect.
    /// </summary>
    public void OnDisposed(Action teardown)
    {
        if (!teardowns.Contains(teardown))
        {
            teardowns.Add(teardown);
        }
    }

    /// <summary>Gives back the physics engine's memory and runs the registered teardowns; a second call does nothing.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        if (InFrame)
        {
            throw new InvalidOperationException("A world cannot be disposed inside its own frame.");
        }

        IsDisposed = true;
        Physics.Dispose();
        for (int i = 0; i < teardowns.Count; i++)
        {
            teardowns[i]();
        }

        teardowns.Clear();
    }

    internal long NextObjectId() => ++nextObjectId;

    internal SceneObject CreateObjectRaw(string name, bool active)
    {
        var obj = new SceneObject(this, name, active);
        objects.Add(obj);
        return obj;
    }

    internal void NotifyLayerChanged(SceneObject obj) => Physics.OnLayerChanged(obj);

    private void CompactObjects()
    {
        // loop backwards so removals do not shift what is still to be visited
        for (int i = objects.Count - 1; i >= 0; i--)
        {
            if (objects[i].IsDestroyed)
            {
                objects.RemoveAt(i);
            }
        }
    }
}
