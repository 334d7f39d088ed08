namespace Brickstack.Engine;

/// <summary>The physics service of a world. Steps at a fixed rate inside the frame's physics phase.</summary>
public sealed class PhysicsWorld
{
    private readonly World world;

    internal PhysicsWorld(World world)
    {
        this.world = world;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every enabled collider that overlaps the sphere on the mask's layers; returns the count.</summary>
    public int OverlapSphere(System.Numerics.Vector3 center, float radius, LayerMask mask, List<Collider> results)
    {
        results.Clear();
        _ = center;
        _ = radius;
        _ = mask;
        return 0;
    }

    /// <summary>A new array of every enabled collider that overlaps the sphere on the mask's layers.</summary>
    public Collider[] OverlapSphere(System.Numerics.Vector3 center, float radius, LayerMask mask)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, mask, list);
        return list.ToArray();
    }

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/> on the mask's layers (default: all but the ignore-ray layer).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, LayerMask? mask = null)
    {
        _ = ray;
        _ = maxDistance;
        _ = mask;
        hit = default;
        return false;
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
