using System.Numerics;

namespace Brickstack.Engine;

/// <summary>
/// Exact tests of an upright capsule (its segment along world y) against a <see cref="YawBox"/>.
/// In the box's frame the capsule is still upright, and the capsule meets the box exactly when its
/// centre comes within the radius of the box grown by the segment's half length along y. A sweep is
/// therefore a ray from the centre against that box rounded by the radius (its faces, edge cylinders
/// and corner spheres), and the push-out is a point against the grown box: closed forms, instead of
/// the iterative convex searches the general shapes need.
/// </summary>
internal static class UprightCapsuleBox
{
    // a direction component below this counts as parallel to that axis's faces
    private const float Parallel = 1e-9f;

    // closer than this counts as touching, as Jitter's own convex tests count it
    private const float ContactTolerance = 1e-4f;

    /// <summary>
    /// Sweeps the capsule centred at <paramref name="centre"/> along the unit <paramref name="direction"/>
    /// for up to <paramref name="maxDistance"/>. On a hit, <paramref name="distance"/> is how far it
    /// moves to touch and <paramref name="normal"/> the box's outward unit normal at the contact. A capsule
    /// that already touches or overlaps the box where it starts gives <see cref="SweepOutcome.Overlap"/>.
    /// </summary>
    public static SweepOutcome Sweep(in YawBox box, Vector3 centre, float radius, float halfLength, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        Vector3 h = box.HalfExtents + new Vector3(0f, halfLength, 0f);
        Vector3 q = box.ToLocal(centre);
        float reach = radius + ContactTolerance;
        if (Vector3.DistanceSquared(q, Vector3.Clamp(q, -h, h)) <= reach * reach)
        {
            return SweepOutcome.Overlap;
        }

        Vector3 d = box.DirectionToLocal(direction);
        if (!EnterSlabs(q, d, h + new Vector3(radius), maxDistance, out float t))
        {
            return SweepOutcome.Miss;
        }

        // the entry point on the box grown by the radius tells which feature of the rounded box is met
        Vector3 p = q + (d * t);
        bool outX = MathF.Abs(p.X) > h.X;
        bool outY = MathF.Abs(p.Y) > h.Y;
        bool outZ = MathF.Abs(p.Z) > h.Z;
        int outside = (outX ? 1 : 0) + (outY ? 1 : 0) + (outZ ? 1 : 0);
        Vector3 local;
        if (outside == 0)
        {
            // only a start inside the box reaches here, which the overlap test has already caught
            return SweepOutcome.Overlap;
        }

        if (outside == 1)
        {
            // a face: the grown box's entry is the rounded box's
            local = outX ? new Vector3(MathF.Sign(p.X), 0f, 0f) : outY ? new Vector3(0f, MathF.Sign(p.Y), 0f) : new Vector3(0f, 0f, MathF.Sign(p.Z));
        }
        else
        {
            var corner = new Vector3(Side(p.X, h.X), Side(p.Y, h.Y), Side(p.Z, h.Z));
            float best = float.PositiveInfinity;
            local = Vector3.Zero;
            // an edge region has one edge to test; a corner region the three edges that meet there
            if (!outX || outside == 3)
            {
                EdgeAlong(0, q, d, corner, h, radius, ref best, ref local);
            }

            if (!outY || outside == 3)
            {
                EdgeAlong(1, q, d, corner, h, radius, ref best, ref local);
            }

            if (!outZ || outside == 3)
            {
                EdgeAlong(2, q, d, corner, h, radius, ref best, ref local);
            }

            if (!(best <= maxDistance))
            {
                return SweepOutcome.Miss;
            }

            t = best;
        }

        distance = t;
        normal = box.DirectionToWorld(local);
        return SweepOutcome.Hit;
    }

    /// <summary>
    /// How to push the capsule out of the box it overlaps: the outward unit <paramref name="normal"/> and
    /// the <paramref name="depth"/> to move along it until they just touch. False when they are apart;
    /// touching (within 0.1 mm) counts as overlapping at a depth of about 0, so a capsule resting exactly on a
    /// face is lifted to the skin width.
    /// </summary>
    public static bool Penetration(in YawBox box, Vector3 centre, float radius, float halfLength, out Vector3 normal, out float depth)
    {
        Vector3 h = box.HalfExtents + new Vector3(0f, halfLength, 0f);
        Vector3 q = box.ToLocal(centre);
        Vector3 nearest = Vector3.Clamp(q, -h, h);
        Vector3 away = q - nearest;
        float gapSquared = away.LengthSquared();
        float reach = radius + ContactTolerance;
        if (gapSquared > reach * reach)
        {
            normal = Vector3.Zero;
            depth = 0f;
            return false;
        }

        if (gapSquared > 0f)
        {
            float gap = MathF.Sqrt(gapSquared);
            normal = box.DirectionToWorld(away / gap);
            depth = radius - gap;
            return true;
        }

        // the segment reaches inside the box: out through the nearest face
        Vector3 room = h - Vector3.Abs(q);
        Vector3 local;
        float inside;
        if (room.X <= room.Y && room.X <= room.Z)
        {
            local = new Vector3(q.X < 0f ? -1f : 1f, 0f, 0f);
            inside = room.X;
        }
        else if (room.Y <= room.Z)
        {
            local = new Vector3(0f, q.Y < 0f ? -1f : 1f, 0f);
            inside = room.Y;
        }
        else
        {
            local = new Vector3(0f, 0f, q.Z < 0f ? -1f : 1f);
            inside = room.Z;
        }

        normal = box.DirectionToWorld(local);
        depth = radius + inside;
        return true;
    }

    /// <summary>Where the ray first enters an axis-aligned box around the origin, from 0 to <paramref name="maxDistance"/>.</summary>
    private static bool EnterSlabs(Vector3 origin, Vector3 direction, Vector3 half, float maxDistance, out float enter)
    {
        enter = 0f;
        float exit = maxDistance;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis];
            float dir = direction[axis];
            float e = half[axis];
            if (MathF.Abs(dir) < Parallel)
            {
                if (o < -e || o > e)
                {
                    return false;
                }

                continue;
            }

            float near = (-e - o) / dir;
            float far = (e - o) / dir;
            if (near > far)
            {
                (near, far) = (far, near);
            }

            enter = MathF.Max(enter, near);
            exit = MathF.Min(exit, far);
            if (enter > exit)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The ray against the capsule around the box edge that runs along <paramref name="axis"/> through
    /// <paramref name="corner"/>: its cylinder, or the sphere at the end it meets beyond the edge.
    /// Keeps the nearer hit in <paramref name="best"/> and its normal in <paramref name="normal"/>.
    /// </summary>
    private static void EdgeAlong(int axis, Vector3 origin, Vector3 direction, Vector3 corner, Vector3 half, float radius, ref float best, ref Vector3 normal)
    {
        // the cylinder is a circle in the plane across the edge
        Vector3 across = Vector3.One;
        across[axis] = 0f;
        Vector3 m = (origin - corner) * across;
        Vector3 dm = direction * across;
        float a = dm.LengthSquared();
        float b = Vector3.Dot(m, dm);
        float c = m.LengthSquared() - (radius * radius);
        float along;
        if (c > 0f)
        {
            // outside the cylinder: moving away from it or alongside misses it
            float disc = (b * b) - (a * c);
            if (a < Parallel || b >= 0f || disc < 0f)
            {
                return;
            }

            float t = (-b - MathF.Sqrt(disc)) / a;
            along = origin[axis] + (direction[axis] * t);
            if (MathF.Abs(along) <= half[axis])
            {
                if (t < best)
                {
                    best = t;
                    normal = ((m + (dm * t)) / radius);
                }

                return;
            }
        }
        else
        {
            // inside the cylinder's circle, so beyond an end of the edge
            along = origin[axis];
        }

        Vector3 end = corner;
        end[axis] = along < 0f ? -half[axis] : half[axis];
        Sphere(origin, direction, end, radius, ref best, ref normal);
    }

    private static void Sphere(Vector3 origin, Vector3 direction, Vector3 centre, float radius, ref float best, ref Vector3 normal)
    {
        Vector3 m = origin - centre;
        float b = Vector3.Dot(m, direction);
        float c = m.LengthSquared() - (radius * radius);
        float disc = (b * b) - c;
        if ((c > 0f && b > 0f) || disc < 0f)
        {
            return;
        }

        float t = MathF.Max(-b - MathF.Sqrt(disc), 0f);
        if (t < best)
        {
            best = t;
            normal = (m + (direction * t)) / radius;
        }
    }

    private static float Side(float value, float half) => value < 0f ? -half : half;
}
