using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brickstack.Engine;

/// <summary>
/// Moves a character's capsule by sweeping it past the colliders around it. A horizontal pass
/// slides along what it hits with the sideways part of the surface normal only, so walls and box
/// edges never lift the character; a vertical pass stops on walkable surfaces and slides down
/// steeper ones. Static and kinematic obstacles that moved into the capsule are pushed out first; a
/// dynamic body that overlaps it blocks only moves that go further into it.
/// One tree query per move gathers every collider the move could reach; an upright capsule against a
/// box turned about y (nearly everything a character meets) is tested in closed form, anything else
/// by Jitter's general convex tests.
/// </summary>
internal sealed class CharacterMotor
{
    private const int MaxSlides = 4;
    private const int MaxDepenetrations = 4;
    private const float SkinWidth = CharacterController.SkinWidth;

    // penetrations deeper than this get EPA's exact normal instead of MPR's estimate
    private const float EpaThreshold = 0.01f;

    // a move whose direction leans into an overlapped obstacle by less than this (a cosine) runs along it
    private const float AlongSurface = 1e-3f;

    private static readonly float WalkableCos = MathF.Cos(CharacterController.SlopeLimit * Mathf.Deg2Rad);

    private readonly List<IDynamicTreeProxy> candidates = new();
    private RigidBody? self;
    private int blockedBy;
    private DynamicTree? tree;
    private float radius;
    private float halfLength;
    private JQuaternion orientation;
    private bool upright;

    // half size of the capsule's box, with the skin
    private Vector3 extent;

    // how far the move can carry the capsule from where the candidates were gathered
    private float reach;
    private Vector3 gatheredAt;

    /// <summary>Moves the controller's transform; true when it ends standing on a walkable surface.</summary>
    public bool Move(DynamicTree dynamicTree, CharacterController controller, Vector3 displacement)
    {
        ColliderShape shape = controller.Shape!;
        var capsule = (CapsuleShape)shape.OriginalShape;
        self = shape.RigidBody;
        blockedBy = controller.BlockedBy.Value;
        tree = dynamicTree;
        radius = capsule.Radius;
        halfLength = capsule.Length * 0.5f;
        orientation = self.Orientation;
        upright = YawBox.IsYawOnly(orientation);
        Vector3 axis = Vector3.Abs(Vector3.Transform(new Vector3(0f, 1f, 0f), PhysicsMath.ToEngine(orientation)));
        extent = (axis * halfLength) + new Vector3(radius + SkinWidth);

        // every later position lies within the two parts' lengths of the pushed-out start, and every
        // sweep reaches the skin width beyond its end
        var horizontal = new Vector3(displacement.X, 0f, displacement.Z);
        reach = horizontal.Length() + MathF.Abs(displacement.Y) + (2f * SkinWidth);

        Vector3 start = (Vector3)self.Position + Vector3.Transform(shape.Translation, PhysicsMath.ToEngine(orientation));
        Gather(start);
        Vector3 position = Depenetrate(start);
        if (position != gatheredAt)
        {
            Gather(position);
        }

        position = SlideHorizontally(position, horizontal);
        position = MoveVertically(position, displacement.Y, out bool grounded);

        self = null;
        tree = null;
        candidates.Clear();
        Vector3 delta = position - start;
        if (delta != Vector3.Zero)
        {
            controller.Transform.Position += delta;
        }

        return grounded;
    }

    private static bool Touches(IDynamicTreeProxy proxy, Vector3 min, Vector3 max)
    {
        JBoundingBox box = proxy.WorldBoundingBox;
        return box.Min.X <= max.X && box.Max.X >= min.X
            && box.Min.Y <= max.Y && box.Max.Y >= min.Y
            && box.Min.Z <= max.Z && box.Max.Z >= min.Z;
    }

    /// <summary>Fills the candidates with the blocking colliders the move can reach from <paramref name="position"/>.</summary>
    private void Gather(Vector3 position)
    {
        gatheredAt = position;
        Vector3 size = extent + new Vector3(reach);
        var box = new JBoundingBox(position - size, position + size);
        candidates.Clear();
        tree!.Query(candidates, in box);
        int kept = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (Blocks(candidates[i]))
            {
                candidates[kept++] = candidates[i];
            }
        }

        candidates.RemoveRange(kept, candidates.Count - kept);
    }

    private bool Blocks(IDynamicTreeProxy proxy) => proxy is ColliderShape s && !s.IsTrigger && s.RigidBody != self && (s.LayerBit & blockedBy) != 0;

    private Vector3 SlideHorizontally(Vector3 position, Vector3 remaining)
    {
        for (int i = 0; i < MaxSlides && remaining.LengthSquared() > 1e-12f; i++)
        {
            if (!Advance(ref position, ref remaining, out Vector3 normal))
            {
                break;
            }

            // slide with the sideways part of the normal only: a sloped face must not lift the capsule
            var sideways = new Vector3(normal.X, 0f, normal.Z);
            if (sideways.LengthSquared() < 1e-8f)
            {
                break;
            }

            sideways = Vector3.Normalize(sideways);
            float into = Vector3.Dot(remaining, sideways);
            if (into < 0f)
            {
                remaining -= sideways * into;
            }
        }

        return position;
    }

    private Vector3 MoveVertically(Vector3 position, float dy, out bool grounded)
    {
        grounded = false;
        var remaining = new Vector3(0f, dy, 0f);
        for (int i = 0; i < MaxSlides && remaining.LengthSquared() > 1e-12f; i++)
        {
            if (!Advance(ref position, ref remaining, out Vector3 normal))
            {
                break;
            }

            if (dy > 0f || normal.Y >= WalkableCos)
            {
                grounded = dy < 0f;
                break;
            }

            // too steep to stand on: slide down along it, which never gains height
            remaining -= normal * Vector3.Dot(remaining, normal);
            if (remaining.Y > 0f)
            {
                remaining.Y = 0f;
            }
        }

        return position;
    }

    /// <summary>
    /// Sweeps along <paramref name="remaining"/> and moves up to the first obstacle, stopping the
    /// skin width short. Returns false when nothing was in the way (the whole move was made);
    /// otherwise leaves the unmade part in <paramref name="remaining"/> and the obstacle's surface
    /// normal in <paramref name="normal"/>.
    /// </summary>
    private bool Advance(ref Vector3 position, ref Vector3 remaining, out Vector3 normal)
    {
        float length = remaining.Length();
        Vector3 direction = remaining / length;
        float maxDistance = length + SkinWidth;
        Vector3 end = position + (direction * maxDistance);
        Vector3 min = Vector3.Min(position, end) - extent;
        Vector3 max = Vector3.Max(position, end) + extent;
        float nearest = float.PositiveInfinity;
        normal = Vector3.Zero;
        for (int i = 0; i < candidates.Count; i++)
        {
            IDynamicTreeProxy proxy = candidates[i];
            if (!Touches(proxy, min, max))
            {
                continue;
            }

            var obstacle = (ColliderShape)proxy;
            SweepOutcome outcome = Sweep(obstacle, position, direction, maxDistance, out float distance, out Vector3 hitNormal);
            if (outcome == SweepOutcome.Overlap)
            {
                // the capsule starts inside it (a dynamic body resting against it): moving away is free,
                // moving in is blocked; moving along it is free too, so a capsule that just touches the
                // ground is not held by the rounding in a separating normal that points straight up
                Vector3 away = SeparatingNormal(obstacle, position);
                if (Vector3.Dot(away, direction) < -AlongSurface)
                {
                    normal = away;
                    return true;
                }
            }
            else if (outcome == SweepOutcome.Hit && distance < nearest)
            {
                nearest = distance;
                normal = hitNormal;
            }
        }

        if (float.IsPositiveInfinity(nearest))
        {
            position += remaining;
            remaining = Vector3.Zero;
            normal = Vector3.Zero;
            return false;
        }

        float travel = Mathf.Clamp(nearest - SkinWidth, 0f, length);
        position += direction * travel;
        remaining = direction * (length - travel);
        return true;
    }

    /// <summary>The capsule's sweep against one obstacle; the normal is the obstacle's, pointing back at the capsule.</summary>
    private SweepOutcome Sweep(ColliderShape obstacle, Vector3 position, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        if (upright && YawBox.TryCreate(obstacle, out YawBox box))
        {
            return UprightCapsuleBox.Sweep(in box, position, radius, halfLength, direction, maxDistance, out distance, out normal);
        }

        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        JVector p = position;
        JVector d = direction;
        normal = Vector3.Zero;
        if (!((ISweepTestable)obstacle).Sweep(in capsule, in orientation, in p, in d, out _, out _, out JVector towardObstacle, out distance)
            || distance > maxDistance)
        {
            return SweepOutcome.Miss;
        }

        if (towardObstacle == JVector.Zero)
        {
            return SweepOutcome.Overlap;
        }

        normal = Vector3.Normalize(-(Vector3)towardObstacle);
        return SweepOutcome.Hit;
    }

    /// <summary>The direction that moves the capsule out of an obstacle it overlaps.</summary>
    private Vector3 SeparatingNormal(ColliderShape obstacle, Vector3 position)
    {
        if (upright && YawBox.TryCreate(obstacle, out YawBox box))
        {
            return UprightCapsuleBox.Penetration(in box, position, radius, halfLength, out Vector3 away, out _) ? away : new Vector3(0f, 1f, 0f);
        }

        Penetrates(obstacle, position, out Vector3 normal, out _);
        float length = normal.Length();
        return length > 1e-12f ? normal / length : new Vector3(0f, 1f, 0f);
    }

    /// <summary>Whether the capsule overlaps the obstacle, with the normal and depth that push it out.</summary>
    private bool Penetrates(ColliderShape obstacle, Vector3 position, out Vector3 normal, out float depth)
    {
        if (upright && YawBox.TryCreate(obstacle, out YawBox box))
        {
            return UprightCapsuleBox.Penetration(in box, position, radius, halfLength, out normal, out depth);
        }

        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        RigidBody body = obstacle.RigidBody;
        JVector obstaclePosition = body.Position;
        JQuaternion obstacleOrientation = body.Orientation;
        JVector p = position;

        // obstacle as shape A, capsule as B: moving B along the normal separates them
        bool overlaps = NarrowPhase.MprEpa(
            obstacle, in capsule, in obstacleOrientation, in orientation, in obstaclePosition, in p,
            out _, out _, out JVector n, out depth, EpaThreshold);
        normal = n;
        return overlaps;
    }

    /// <summary>
    /// Pushes the capsule out of static and kinematic obstacles it already overlaps, to the skin
    /// width. Dynamic bodies are left to the solver, which pushes them out of the capsule.
    /// </summary>
    private Vector3 Depenetrate(Vector3 position)
    {
        for (int iteration = 0; iteration < MaxDepenetrations; iteration++)
        {
            if (iteration > 0)
            {
                Gather(position);
            }

            Vector3 min = position - extent;
            Vector3 max = position + extent;
            bool moved = false;
            for (int i = 0; i < candidates.Count; i++)
            {
                var obstacle = (ColliderShape)candidates[i];
                if (obstacle.RigidBody.MotionType == MotionType.Dynamic || !Touches(obstacle, min, max))
                {
                    continue;
                }

                if (Penetrates(obstacle, position, out Vector3 normal, out float depth))
                {
                    position += normal * (depth + SkinWidth);
                    moved = true;
                }
            }

            if (!moved)
            {
                break;
            }
        }

        return position;
    }
}
