using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brickstack.Engine;

/// <summary>
/// Finds which colliders overlap each trigger after every physics step and tells both objects
/// about each pair that starts or stops overlapping. Jitter's own contact events do not fire for
/// static or kinematic pairs, so the overlaps are computed here, for the colliders that moved,
/// appeared or changed shape since the last pass, and compared with the previous step's pairs.
/// Only pairs someone can hear are tracked: one side's object has an <see cref="ITriggerReceiver"/>.
/// A changed collider of such an object (a listener) queries the tree; any other changed collider
/// is tested against the few listeners only, bounding boxes first, so a carried stack of bricks
/// that no one listens to costs a box test per listener instead of a tree query and exact tests
/// between its own bricks. Pairs of two colliders that stayed put keep their state without a test.
/// </summary>
internal sealed class TriggerTracker
{
    // the exact test is accurate to about a millimetre; boxes further apart than this cannot touch
    private const float BoxMargin = 0.01f;

    private readonly List<Collider> changed = new();
    private readonly List<Collider> listeners = new();
    private readonly List<JBoundingBox> listenerBoxes = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<ITriggerReceiver> receivers = new();
    private readonly List<Transition> queue = new();
    private readonly List<TriggerPair> tested = new();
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
            collider.RecheckIndex = changed.Count;
            changed.Add(collider);
        }
    }

    /// <summary>The collider is live and its object has a receiver (<paramref name="listening"/>), or not any more.</summary>
    public void SetListening(Collider collider, bool listening)
    {
        if (listening && collider.ListenerIndex < 0)
        {
            collider.ListenerIndex = listeners.Count;
            listeners.Add(collider);
        }
        else if (!listening && collider.ListenerIndex >= 0)
        {
            // swap-remove: the listeners' order does not matter, the pairs are sorted afterwards
            int index = collider.ListenerIndex;
            Collider last = listeners[^1];
            listeners[index] = last;
            last.ListenerIndex = index;
            listeners.RemoveAt(listeners.Count - 1);
            collider.ListenerIndex = -1;
        }
    }

    /// <summary>A listener's collider changed: its tree query at the next pass must find every body where its transform is.</summary>
    public bool AnyListenerChanged()
    {
        for (int i = 0; i < changed.Count; i++)
        {
            if (changed[i].ListenerIndex >= 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Recomputes the pairs of the colliders that changed and notifies what started and ended. A
    /// changed collider whose body's sync was deferred is synced only when its box at the
    /// transform's pose comes near a listener's; one that stays away from all of them has no pair
    /// anyone hears, and its body stays deferred.
    /// </summary>
    public void Update(DynamicTree tree)
    {
        if (changed.Count == 0)
        {
            return;
        }

        listenerBoxes.Clear();
        for (int i = 0; i < listeners.Count; i++)
        {
            RigidBody body = listeners[i].Shape!.RigidBody;
            listenerBoxes.Add(BoxOf(listeners[i].Shape!, body.Position, body.Orientation, BoxMargin));
        }

        // a sync may mark more colliders of the same body; the count is read each time
        for (int i = 0; i < changed.Count; i++)
        {
            Collider collider = changed[i];
            if (collider.ListenerIndex < 0 && collider.Body is { IsDeferred: true } deferred && collider.Shape is ColliderShape shape
                && NearAListener(BoxOf(shape, deferred.PendingPosition, deferred.PendingOrientation, 0f)))
            {
                deferred.SyncFromTransform();
            }
        }

        tested.Clear();
        for (int i = 0; i < changed.Count; i++)
        {
            Collider collider = changed[i];
            if (collider.Shape is not ColliderShape shape)
            {
                continue;
            }

            if (collider.ListenerIndex >= 0)
            {
                CollectFromTree(tree, shape, i);
            }
            else if (listeners.Count > 0 && !collider.Body!.IsDeferred)
            {
                CollectFromListeners(shape, i);
            }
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

        found.AddRange(tested);
        tested.Clear();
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

    /// <summary>The collider's object lost its last receiver: its pairs that no one else hears end now, without a leave.</summary>
    public void DropUnheard(Collider collider)
    {
        int kept = 0;
        for (int i = 0; i < active.Count; i++)
        {
            TriggerPair pair = active[i];
            if (!pair.Involves(collider) || pair.First.SceneObject.TriggerReceiverCount > 0 || pair.Second.SceneObject.TriggerReceiverCount > 0)
            {
                active[kept++] = pair;
            }
        }

        active.RemoveRange(kept, active.Count - kept);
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

    private static JBoundingBox BoxOf(ColliderShape shape, JVector position, JQuaternion orientation, float margin)
    {
        shape.CalculateBoundingBox(in orientation, in position, out JBoundingBox box);
        if (margin > 0f)
        {
            var grow = new JVector(margin);
            box = new JBoundingBox(box.Min - grow, box.Max + grow);
        }

        return box;
    }

    private static bool Apart(in JBoundingBox a, in JBoundingBox b) =>
        a.Max.X < b.Min.X || b.Max.X < a.Min.X || a.Max.Y < b.Min.Y || b.Max.Y < a.Min.Y || a.Max.Z < b.Min.Z || b.Max.Z < a.Min.Z;

    /// <summary>Two colliders that both changed are tested once, from the one that came first.</summary>
    private static bool TestedFromTheOtherSide(Collider far, int index) => far.TriggerRecheck && far.RecheckIndex < index;

    private static JBoundingBox BoxNow(ColliderShape shape) => BoxOf(shape, shape.RigidBody.Position, shape.RigidBody.Orientation, 0f);

    private bool NearAListener(in JBoundingBox box)
    {
        for (int i = 0; i < listenerBoxes.Count; i++)
        {
            if (!Apart(in box, listenerBoxes[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A listener's collider: every collider of another object near it may pair with it.</summary>
    private void CollectFromTree(DynamicTree tree, ColliderShape shape, int index)
    {
        JBoundingBox box = BoxNow(shape);
        candidates.Clear();
        tree.Query(candidates, in box);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is ColliderShape other && !TestedFromTheOtherSide(other.Collider, index))
            {
                TestPair(shape, other);
            }
        }
    }

    /// <summary>A collider no one on its object listens to: only the listeners' colliders can make a pair worth telling.</summary>
    private void CollectFromListeners(ColliderShape shape, int index)
    {
        JBoundingBox box = BoxNow(shape);
        for (int i = 0; i < listeners.Count; i++)
        {
            Collider far = listeners[i];
            if (!Apart(in box, listenerBoxes[i]) && !TestedFromTheOtherSide(far, index))
            {
                TestPair(shape, far.Shape!);
            }
        }
    }

    private void TestPair(ColliderShape shape, ColliderShape other)
    {
        RigidBody body = shape.RigidBody;
        RigidBody otherBody = other.RigidBody;
        if (otherBody == body || !(shape.IsTrigger || other.IsTrigger))
        {
            return;
        }

        JVector position = body.Position;
        JQuaternion orientation = body.Orientation;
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
            tested.Add(TriggerPair.Of(shape.Collider, other.Collider));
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
