using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brickstack.Engine;

/// <summary>
/// Moves a character's capsule by sweeping it through the tree. A horizontal pass slides along
/// what it hits with the sideways part of the surface normal only, so walls and box edges never
/// lift the character; a vertical pass stops on walkable surfaces and slides down steeper ones.
/// Static and kinematic obstacles that moved into the capsule are pushed out first; a dynamic body
/// that overlaps it blocks only moves that go further into it.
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
    private readonly List<IDynamicTreeProxy> leaving = new();
    private readonly DynamicTree.SweepCastFilterPre blocksCapsule;
    private RigidBody? self;
    private int blockedBy;
    private DynamicTree? tree;
    private float radius;
    private float halfLength;
    private JQuaternion orientation;

    public CharacterMotor()
    {
        blocksCapsule = BlocksSweep;
    }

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

        Vector3 start = (Vector3)self.Position + Vector3.Transform(shape.Translation, PhysicsMath.ToEngine(orientation));
        Vector3 position = Depenetrate(start);
        position = SlideHorizontally(position, new Vector3(displacement.X, 0f, displacement.Z));
        position = MoveVertically(position, displacement.Y, out bool grounded);

        self = null;
        tree = null;
        Vector3 delta = position - start;
        if (delta != Vector3.Zero)
        {
            controller.Transform.Position += delta;
        }

        return grounded;
    }

    private bool Blocks(IDynamicTreeProxy proxy) => proxy is ColliderShape s && !s.IsTrigger && s.RigidBody != self && (s.LayerBit & blockedBy) != 0;

    private bool BlocksSweep(IDynamicTreeProxy proxy) => Blocks(proxy) && !leaving.Contains(proxy);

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
        JVector p = position;
        JVector d = direction;
        leaving.Clear();
        while (true)
        {
            bool hit = tree!.SweepCastCapsule(
                radius, halfLength, in orientation, in p, in d, length + SkinWidth, blocksCapsule, null,
                out IDynamicTreeProxy? proxy, out _, out _, out JVector towardObstacle, out float distance);
            if (!hit)
            {
                position += remaining;
                remaining = Vector3.Zero;
                normal = Vector3.Zero;
                return false;
            }

            if (towardObstacle != JVector.Zero)
            {
                float travel = Mathf.Clamp(distance - SkinWidth, 0f, length);
                position += direction * travel;
                remaining = direction * (length - travel);
                normal = Vector3.Normalize(-(Vector3)towardObstacle);
                return true;
            }

            // the capsule starts inside it (a dynamic body resting against it): moving away is free,
            // moving in is blocked; moving along it is free too, so a capsule that just touches the
            // ground is not held by the rounding in a separating normal that points straight up
            normal = SeparatingNormal((ColliderShape)proxy!, position);
            if (Vector3.Dot(normal, direction) < -AlongSurface)
            {
                return true;
            }

            leaving.Add(proxy!);
        }
    }

    /// <summary>The direction that moves the capsule out of an obstacle it overlaps.</summary>
    private Vector3 SeparatingNormal(ColliderShape obstacle, Vector3 position)
    {
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        RigidBody body = obstacle.RigidBody;
        JVector obstaclePosition = body.Position;
        JQuaternion obstacleOrientation = body.Orientation;
        JVector p = position;

        // obstacle as shape A, capsule as B: moving B along the normal separates them
        NarrowPhase.MprEpa(
            obstacle, in capsule, in obstacleOrientation, in orientation, in obstaclePosition, in p,
            out _, out _, out JVector normal, out _, EpaThreshold);
        var n = (Vector3)normal;
        float length = n.Length();
        return length > 1e-12f ? n / length : new Vector3(0f, 1f, 0f);
    }

    /// <summary>
    /// Pushes the capsule out of static and kinematic obstacles it already overlaps, to the skin
    /// width. Dynamic bodies are left to the solver, which pushes them out of the capsule.
    /// </summary>
    private Vector3 Depenetrate(Vector3 position)
    {
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        Vector3 axis = Vector3.Abs(Vector3.Transform(new Vector3(0f, 1f, 0f), PhysicsMath.ToEngine(orientation)));
        Vector3 extent = (axis * halfLength) + new Vector3(radius + SkinWidth);
        for (int iteration = 0; iteration < MaxDepenetrations; iteration++)
        {
            var box = new JBoundingBox(position - extent, position + extent);
            candidates.Clear();
            tree!.Query(candidates, in box);
            bool moved = false;
            for (int i = 0; i < candidates.Count; i++)
            {
                if (!Blocks(candidates[i]) || ((ColliderShape)candidates[i]).RigidBody.MotionType == MotionType.Dynamic)
                {
                    continue;
                }

                var obstacle = (ColliderShape)candidates[i];
                RigidBody body = obstacle.RigidBody;
                JVector obstaclePosition = body.Position;
                JQuaternion obstacleOrientation = body.Orientation;
                JVector p = position;

                // obstacle as shape A, capsule as B: moving B along the normal separates them
                if (NarrowPhase.MprEpa(
                        obstacle, in capsule, in obstacleOrientation, in orientation, in obstaclePosition, in p,
                        out _, out _, out JVector normal, out float penetration, EpaThreshold))
                {
                    position += (Vector3)normal * (penetration + SkinWidth);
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
