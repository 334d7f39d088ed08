namespace Brickstack.Engine;

/// <summary>
/// The scenes of the build, by name and build index (the order they were registered). A load
/// asked for during a frame happens at the end of that frame: every object not kept across loads
/// is destroyed, then the new scene's builder lays out its objects and they come alive.
/// </summary>
public sealed class SceneRegistry
{
    private readonly World world;
    private readonly List<(string Name, Action<World> Build)> scenes = new();
    private readonly List<SceneObject> kept = new();
    private int pendingIndex = -1;

    internal SceneRegistry(World world)
    {
        this.world = world;
    }

    public int Count => scenes.Count;

    /// <summary>The name of the scene last loaded; empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = string.Empty;

    /// <summary>The build index of the scene last loaded; -1 before the first load.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>Counts loads; a component can tell that the scene it started in has gone.</summary>
    public int LoadCount { get; private set; }

    public bool LoadPending => pendingIndex >= 0;

    public IReadOnlyList<SceneObject> KeptObjects => kept;

    /// <summary>Adds a scene; its build index is its position in registration order.</summary>
    public int Register(string name, Action<World> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"A scene named '{name}' is registered already.", nameof(name));
        }

        scenes.Add((name, build));
        return scenes.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < scenes.Count; i++)
        {
            if (scenes[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public string NameOf(int index) => scenes[CheckIndex(index)].Name;

    /// <summary>Loads the scene at the end of the frame (at once when called outside a frame).</summary>
    public void Load(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException($"No scene named '{name}' is in the build.", nameof(name));
        }

        Request(index);
    }

    public void Load(int buildIndex) => Request(CheckIndex(buildIndex));

    internal void RunPendingLoad()
    {
        if (pendingIndex < 0)
        {
            return;
        }

        int index = pendingIndex;
        pendingIndex = -1;
        LoadNow(index);
    }

    internal void Keep(SceneObject root)
    {
        if (!root.KeptAcrossLoads)
        {
            root.KeptAcrossLoads = true;
            kept.Add(root);
        }
    }

    internal void Forget(SceneObject obj)
    {
        if (obj.KeptAcrossLoads)
        {
            obj.KeptAcrossLoads = false;
            kept.Remove(obj);
        }
    }

    private void Request(int index)
    {
        pendingIndex = index;
        if (!world.InFrame)
        {
            RunPendingLoad();
        }
    }

    private void LoadNow(int index)
    {
        // top-level objects only: destroying them takes their subtrees along
        var doomed = new List<SceneObject>();
        foreach (SceneObject o in world.Objects)
        {
            if (!o.IsDestroyed && o.Transform.Parent == null && !o.KeptAcrossLoads)
            {
                doomed.Add(o);
            }
        }

        foreach (SceneObject o in doomed)
        {
            world.Lifecycle.DestroyNow(o);
        }

        ActiveSceneIndex = index;
        ActiveSceneName = scenes[index].Name;
        LoadCount++;
        world.Build(() => scenes[index].Build(world));
    }

    private int CheckIndex(int index)
    {
        if (index < 0 || index >= scenes.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"No scene with build index {index} is in the build ({scenes.Count} scenes).");
        }

        return index;
    }
}
