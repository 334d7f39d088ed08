using Brickstack.Engine;

namespace Brickstack.Game.State;

/// <summary>
/// Keeps only the first of several scene objects that carry it: a later one, when created, has its
/// scene object destroyed at the end of the frame. It does not keep its object across scene loads;
/// scene data pairs it with <see cref="DontDestroyOnLoad"/> where that is wanted.
/// </summary>
/// <remarks>
/// The registration is the world's (<see cref="SingletonState.Instance"/>): a registered instance
/// whose object (or itself) has been destroyed counts as not registered.
/// </remarks>
public sealed class Singleton : Component
{
    protected override void OnCreated()
    {
        SingletonState state = World.State<SingletonState>();
        Singleton? registered = state.Instance;
        if (registered != null && registered != this)
        {
            World.Destroy(SceneObject);
            return;
        }

        state._instance = this;
    }

    protected override void OnDestroyed()
    {
        SingletonState state = World.State<SingletonState>();
        if (state._instance == this)
        {
            state._instance = null;
        }
    }
}
