using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brickstack.Engine;

/// <summary>
/// Overlap and ray queries over Jitter's dynamic tree: the tree narrows the candidates by their
/// bounding boxes, an exact shape test decides. Buffers and filter delegates are made once, so
/// a query allocates nothing.
/// </summary>
internal sealed class SceneQueries
{
    // a Comparison rather than an IComparer: List.Sort wraps an IComparer in a new delegate on every call
    private static readonly Comparison<Collider> ByOrder = static (a, b) => a.Order.CompareTo(b.Order);

    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private int rayMask;

    public SceneQueries()
    {
        rayPre = AcceptsRay;

        // a ray that starts inside a collider reports it at distance 0 without a normal; skip it
        rayPost = static result => result.Lambda > 0f;
    }

    /// <summary>Fills <paramref name="results"/> with the colliders on the mask's layers that really overlap the sphere, in creation order.</summary>
    public int OverlapSphere(DynamicTree tree, Vector3 center, float radius, int mask, List<Collider> results)
    {
        JVector c = center;
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        candidates.Clear();
        tree.Query(candidates, in box);

        var sphere = SupportPrimitives.CreateSphere(radius);
        JQuaternion identity = JQuaternion.Identity;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not ColliderShape shape || (shape.LayerBit & mask) == 0)
            {
                continue;
            }

            RigidBody body = shape.RigidBody;
            JVector position = body.Position;
            JQuaternion orientation = body.Orientation;
            if (NarrowPhase.Overlap(in sphere, shape, in identity, in orientation, in c, in position))
            {
                results.Add(shape.Collider);
            }
        }

        if (results.Count > 1)
        {
            results.Sort(ByOrder);
        }

        return results.Count;
    }

    /// <summary>The nearest collider on the mask's layers along a unit direction, closer than <paramref name="maxDistance"/>.</summary>
    public bool Raycast(DynamicTree tree, Vector3 origin, Vector3 direction, float maxDistance, int mask, out RaycastHit hit)
    {
        rayMask = mask;
        JVector o = origin;
        JVector d = direction;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(o, d, rayPre, rayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
            : tree.RayCast(o, d, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape)
        {
            hit = default;
            return false;
        }

        Vector3 n = normal;
        hit = new RaycastHit(origin + (direction * lambda), Vector3.Normalize(n), lambda, shape.Collider);
        return true;
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy) => proxy is ColliderShape shape && (shape.LayerBit & rayMask) != 0;
}
