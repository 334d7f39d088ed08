using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brickstack.Engine;

/// <summary>
/// Finds which colliders overlap each trigger after every physics step and tells both objects
/// about each pair that starts or stops overlapping. Jitter's own contact events do not fire for
/// static or kinematic pairs, so the overlaps are computed here: a tree query around each
/// collider that moved, appeared or changed shape since the last pass, an exact shape test per
/// candidate, and a comparison with the previous step's pairs. Pairs of two colliders that stayed
/// put keep their state without a test, so resting bricks and idle zones cost nothing.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly List<Collider> changed = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<ITriggerReceiver> receivers = new();
    private readonly List<Transition> queue = new();
    private List<TriggerPair> active = new();
    private List<TriggerPair> found = new();
    private bool delivering;
    private int deliverIndex;

    /// <summary>The collider moved, appeared or got a new shape: its pairs are tested again after the next step.</summary>
    public void MarkChanged(Collider collider)
    {
        if (!collider.TriggerRecheck)
        {
            collider.TriggerRecheck = true;
            changed.Add(collider);
        }
    }

    /// <summary>Recomputes the pairs of the colliders that changed and notifies what started and ended.</summary>
    public void Update(DynamicTree tree)
    {
        if (changed.Count == 0)
        {
            return;
        }

        // pairs between two colliders that stayed put are still what they were
        found.Clear();
        for (int i = 0; i < active.Count; i++)
        {
            TriggerPair pair = active[i];
            if (!pair.First.TriggerRecheck && !pair.Second.TriggerRecheck)
            {
                found.Add(pair);
            }
        }

        for (int i = 0; i < changed.Count; i++)
        {
            changed[i].RecheckIndex = i;
        }

        for (int i = 0; i < changed.Count; i++)
        {
            if (changed[i].Shape is ColliderShape shape)
            {
                CollectOverlaps(tree, shape, i);
            }
        }

        for (int i = 0; i < changed.Count; i++)
        {
            changed[i].TriggerRecheck = false;
        }

        changed.Clear();
        found.Sort(TriggerPair.ByOrder);
        RemoveDuplicates(found);

        // both lists are sorted: one merge finds the pairs that ended and those that began
        int a = 0;
        int f = 0;
        while (a < active.Count || f < found.Count)
        {
            int c = a == active.Count ? 1 : f == found.Count ? -1 : TriggerPair.Compare(active[a], found[f]);
            if (c < 0)
            {
                queue.Add(new Transition(active[a++], false));
            }
            else if (c > 0)
            {
                queue.Add(new Transition(found[f++], true));
            }
            else
            {
                a++;
                f++;
            }
        }

        (active, found) = (found, active);
        Deliver();
    }

    /// <summary>A collider left physics (disabled, deactivated, destroyed): its overlaps end now.</summary>
    public void OnColliderRemoved(Collider collider)
    {
        int kept = 0;
        for (int i = 0; i < active.Count; i++)
        {
            TriggerPair pair = active[i];
            if (!pair.Involves(collider))
            {
                active[kept++] = pair;
            }
            else if (!CancelQueuedEnter(pair))
            {
                queue.Add(new Transition(pair, false));
            }
        }

        active.RemoveRange(kept, active.Count - kept);
        Deliver();
    }

    private static void RemoveDuplicates(List<TriggerPair> pairs)
    {
        // two triggers find each other twice
        int kept = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            if (kept == 0 || pairs[kept - 1] != pairs[i])
            {
                pairs[kept++] = pairs[i];
            }
        }

        pairs.RemoveRange(kept, pairs.Count - kept);
    }

    private void CollectOverlaps(DynamicTree tree, ColliderShape shape, int index)
    {
        RigidBody body = shape.RigidBody;
        JVector position = body.Position;
        JQuaternion orientation = body.Orientation;
        shape.CalculateBoundingBox(in orientation, in position, out JBoundingBox box);
        candidates.Clear();
        tree.Query(candidates, in box);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not ColliderShape other || other.RigidBody == body || !(shape.IsTrigger || other.IsTrigger))
            {
                continue;
            }

            // two colliders that both changed are tested once, from the one that came first
            Collider far = other.Collider;
            if (far.TriggerRecheck && far.RecheckIndex < index)
            {
                continue;
            }

            RigidBody otherBody = other.RigidBody;
            JVector otherPosition = otherBody.Position;
            JQuaternion otherOrientation = otherBody.Orientation;

            // the trigger's shape goes first, and two triggers are tested both ways, as a pass over every trigger would
            bool overlap = shape.IsTrigger && NarrowPhase.Overlap(shape, other, in orientation, in otherOrientation, in position, in otherPosition);
            if (!overlap && other.IsTrigger)
            {
                overlap = NarrowPhase.Overlap(other, shape, in otherOrientation, in orientation, in otherPosition, in position);
            }

            if (overlap)
            {
                found.Add(TriggerPair.Of(shape.Collider, other.Collider));
            }
        }
    }

    /// <summary>A pair that ends before its queued enter went out is dropped silently: neither side ever heard of it.</summary>
    private bool CancelQueuedEnter(TriggerPair pair)
    {
        int start = delivering ? deliverIndex + 1 : 0;
        for (int i = start; i < queue.Count; i++)
        {
            Transition t = queue[i];
            if (t.Enter && !t.Cancelled && t.Pair == pair)
            {
                queue[i] = t with { Cancelled = true };
                return true;
            }
        }

        return false;
    }

    private void Deliver()
    {
        // a receiver that disables a collider queues more transitions; the outer loop delivers them in turn
        if (delivering)
        {
            return;
        }

        delivering = true;
        try
        {
            for (deliverIndex = 0; deliverIndex < queue.Count; deliverIndex++)
            {
                Transition t = queue[deliverIndex];
                if (!t.Cancelled)
                {
                    Notify(t.Pair.First, t.Pair.Second, t.Enter);
                    Notify(t.Pair.Second, t.Pair.First, t.Enter);
                }
            }
        }
        finally
        {
            queue.Clear();
            delivering = false;
        }
    }

    private void Notify(Collider self, Collider other, bool enter)
    {
        // snapshot: a receiver may add or destroy components of its object
        receivers.Clear();
        self.SceneObject.GetComponents(receivers);
        for (int i = 0; i < receivers.Count; i++)
        {
            ITriggerReceiver receiver = receivers[i];
            if (((Component)receiver).IsDestroyed)
            {
                continue;
            }

            try
            {
                if (enter)
                {
                    receiver.OnTriggerEntered(other);
                }
                else
                {
                    receiver.OnTriggerLeft(other);
                }
            }
            catch (Exception e)
            {
                ((Component)receiver).World.Log.LogError($"{receiver} threw in {(enter ? nameof(ITriggerReceiver.OnTriggerEntered) : nameof(ITriggerReceiver.OnTriggerLeft))}: {e}");
            }
        }
    }

    private readonly record struct Transition(TriggerPair Pair, bool Enter, bool Cancelled = false);
}
