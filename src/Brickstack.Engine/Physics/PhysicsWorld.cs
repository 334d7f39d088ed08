namespace Brickstack.Engine;

/// <summary>The physics service of a world. Steps at a fixed rate inside the frame's physics phase.</summary>
public sealed class PhysicsWorld
{
    private readonly World world;

    internal PhysicsWorld(World world)
    {
        this.world = world;
    }

    internal void Simulate(float deltaTime)
    {
        _ = world;
        _ = deltaTime;
    }

    internal void OnLayerChanged(SceneObject obj)
    {
        _ = obj;
    }
}
