using Brickstack.Engine;

namespace Brickstack.Game.State;

/// <summary>
/// Keeps only the first of several scene objects that carry it: a later one, when created, has its
/// scene object destroyed at the end of the frame. It does not keep its object across scene loads;
/// scene data pairs it with <see cref="DontDestroyOnLoad"/> where that is wanted.
/// </summary>
/// <remarks>
/// A registered instance whose object (or itself) has been destroyed counts as not registered, and
/// so does one that belongs to another <see cref="World"/> (a world left behind, as tests leave them).
/// </remarks>
public sealed class Singleton : Component
{
    private static Singleton? _instance;

    /// <summary>The registered instance, or none.</summary>
    public static Singleton? Instance => _instance.IsAlive() ? _instance : null;

    protected override void OnCreated()
    {
        ClassWideState.Track(World);
        Singleton? registered = Instance;
        if (registered != null && registered != this && registered.World == World)
        {
            World.Destroy(SceneObject);
            return;
        }

        _instance = this;
    }

    /// <summary>Drops the registration (the world it belonged to is gone).</summary>
    internal static void Forget() => _instance = null;

    protected override void OnDestroyed()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }
}
