/*
 * Drives components from creation to destruction for one world. Adding a component or changing an
 * active flag leads through Apply to Create, which runs the creation and enable hooks and enters
 * the component in the pass lists. RunFirstFrames, RunFrames and RunAfterFrames walk those lists,
 * and a component gets no frame call until RunFirstFrames has cleared its NeedsFirstFrame flag.
 * Destruction goes through TearDown, either at once or from the queues that RunPendingDestroys
 * empties. Hooks may change state in the middle of an operation, so flags are set before each call
 * and checked again after it.
 */
namespace Brickstack.Engine;

/// <summary>
/// Creates, enables, calls and destroys components in the order the engine promises: creation
/// order within a pass, objects made during a pass join from the next pass, destruction deferred
/// to the end of the frame unless asked for at once.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World world;
    // each pass walks only the components whose type overrides its hook, and only once they are created
    private readonly PassList firstFrames = new();
    private readonly PassList frames = new();
    private readonly PassList afterFrames = new();
    private readonly List<SceneObject> pendingObjectDestroys = new();
    private readonly List<Component> pendingComponentDestroys = new();
    /// <summary>
    /// Objects touched during a batch. One may appear several times; the repeats find nothing left
    /// to do.
    /// </summary>
    private readonly List<SceneObject> batchObjects = new();
    /// <summary>
    /// A depth and not a flag, because batches can nest; only the outermost one activates.
    /// </summary>
    private int batchDepth;
    /// <summary>
    /// Last creation number given out; the first component gets 1.
    /// </summary>
    private long nextOrder;
    /// <summary>
    /// Tells that the pass lists may hold dead entries, until Compact clears it.
    /// </summary>
    private bool anyDestroyed;

    public Lifecycle(World world)
    {
        this.world = world;
    }

    public bool IsBatching => batchDepth > 0;

    public bool AnyDestroyedSinceCompact => anyDestroyed;

    public void RunBatch(Action build)
    {
        batchDepth++;
        try
        {
            build();
        }
        finally
        {
            // The depth is restored even when build throws, or later activations would be held
            // back for good. The exception still reaches the caller.
            batchDepth--;
        }

        if (batchDepth == 0)
        {
            // activate top-down in creation order; RefreshActivation skips what is already live
            for (int i = 0; i < batchObjects.Count; i++)
            {
                SceneObject o = batchObjects[i];
                if (!o.IsDestroyed)
                {
                    RefreshActivation(o);
                }
            }

            batchObjects.Clear();
        }
    }

    /// <summary>
    /// Looks only one level up, so the parent's own state must already be current.
    /// </summary>
    public static bool ComputeActive(SceneObject o)
    {
        Transform? parent = o.Transform.Parent;
        return o.ActiveSelf && (parent == null || parent.SceneObject.ActiveInHierarchy);
    }

    /// <summary>Brings the object's subtree in line with its active flags.</summary>
    public void RefreshActivation(SceneObject o)
    {
        if (IsBatching)
        {
            batchObjects.Add(o);
            return;
        }

        Apply(o, ComputeActive(o));
    }

    public void OnComponentAdded(Component c)
    {
        c.Order = ++nextOrder;
        c.Hooks = HookTable.For(c.GetType());
        SceneObject o = c.SceneObject;
        if (c is ITriggerReceiver)
        {
            world.Physics.OnReceiverAdded(o);
        }

        // On an inactive object outside a batch nothing more happens here; the component is
        // created when Apply activates the object.
        if (o.ActiveInHierarchy && !IsBatching)
        {
            Create(c);
        }
        else if (IsBatching)
        {
            batchObjects.Add(o);
        }
    }

    public static void OnEnabledChanged(Component c)
    {
        // Before creation there is nothing to report: Create reads Enabled itself, and so does a
        // later activation.
        if (!c.IsCreated || !c.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (c.Enabled && !c.IsEnabledCalled)
        {
            // Set before the call, so a hook that changes Enabled again is judged by the new
            // state.
            c.IsEnabledCalled = true;
            Call(c, Hook.Enabled);
        }
        else if (!c.Enabled && c.IsEnabledCalled)
        {
            c.IsEnabledCalled = false;
            Call(c, Hook.Disabled);
        }
    }

    public void QueueDestroy(SceneObject o)
    {
        // The flag keeps an object from being queued twice.
        if (!o.DestroyPending)
        {
            o.DestroyPending = true;
            pendingObjectDestroys.Add(o);
        }
    }

    /// <summary>
    /// May queue a component twice; RunPendingDestroys checks Exists before acting.
    /// </summary>
    public void QueueDestroy(Component c) => pendingComponentDestroys.Add(c);

    public void RunFirstFrames()
    {
        // components that join during the pass wait in the list's side list, so the entries stay put while walked
        int count = firstFrames.Begin();
        List<Component> list = firstFrames.Items;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            Component c = list[i];
            // Leaving an entry out of the kept ones removes it from the list.
            if (c.IsDestroyed || !c.NeedsFirstFrame)
            {
                continue;
            }

            if (!c.IsActiveAndEnabled)
            {
                // created, then disabled or deactivated before its first frame: it waits for a later one
                list[kept++] = c;
                continue;
            }

            // Cleared before the call, so a hook that throws is not tried again and the component
            // still gets its frames.
            c.NeedsFirstFrame = false;
            // Types that override only the frame hooks pass through here as well, just to have the
            // flag cleared.
            if ((c.Hooks & ComponentHooks.FirstFrame) != 0)
            {
                Call(c, Hook.FirstFrame);
            }
        }

        firstFrames.Truncate(kept);
    }

    public void RunFrames() => RunPass(frames, Hook.Frame);

    public void RunAfterFrames() => RunPass(afterFrames, Hook.AfterFrame);

    public void RunPendingDestroys()
    {
        // destruction can queue more (a destroyed parent's hooks may destroy others), so drain by index
        for (int i = 0; i < pendingComponentDestroys.Count; i++)
        {
            // Also false when the component's whole object has been destroyed in the meantime.
            if (pendingComponentDestroys[i].Exists)
            {
                DestroyNow(pendingComponentDestroys[i]);
            }
        }

        pendingComponentDestroys.Clear();
        for (int i = 0; i < pendingObjectDestroys.Count; i++)
        {
            if (!pendingObjectDestroys[i].IsDestroyed)
            {
                DestroyNow(pendingObjectDestroys[i]);
            }
        }

        pendingObjectDestroys.Clear();
    }

    public void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed)
        {
            return;
        }

        // children first
        Transform t = o.Transform;
        // Each destroyed child detaches itself from this transform, so walking backwards keeps the
        // remaining indexes valid: 2, 1, 0 for three children.
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            DestroyNow(t.GetChild(i).SceneObject);
        }

        var list = o.Components;
        for (int i = 0; i < list.Count; i++)
        {
            TearDown(list[i]);
        }

        // Marked only after all hooks have run, so they still find a living object.
        o.IsDestroyed = true;
        o.ActiveInHierarchy = false;
        o.Transform.DetachFromParentForDestroy();
        world.Scenes.Forget(o);
        anyDestroyed = true;
    }

    public void DestroyNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        TearDown(c);
        // A single component is also taken off its object, which lives on; when the whole object
        // goes, its list is left as it is.
        c.SceneObject.RemoveComponentRaw(c);
    }

    /// <summary>Drops destroyed components from the call list.</summary>
    public void Compact()
    {
        anyDestroyed = false;
        firstFrames.Compact();
        frames.Compact();
        afterFrames.Compact();
    }

    private static void Call(Component c, Hook hook)
    {
        // A hook that throws is logged and goes no further, so one faulty component cannot stop a
        // pass or leave a teardown half done.
        try
        {
            switch (hook)
            {
                case Hook.Created: c.OnCreated(); break;
                case Hook.Enabled: c.OnEnabled(); break;
                case Hook.FirstFrame: c.OnFirstFrame(); break;
                case Hook.Frame: c.OnFrame(); break;
                case Hook.AfterFrame: c.OnAfterFrame(); break;
                case Hook.Disabled: c.OnDisabled(); break;
                case Hook.Destroyed: c.OnDestroyed(); break;
            }
        }
        catch (Exception e)
        {
            c.World.Log.LogError($"{c} threw in {hook}: {e}");
        }
    }

    private static void RunPass(PassList pass, Hook hook)
    {
        // The count is fixed at the start, so components created during the pass are not called in
        // it.
        int count = pass.Begin();
        List<Component> list = pass.Items;
        for (int i = 0; i < count; i++)
        {
            Component c = list[i];
            // Checked at each component's turn, so one that an earlier hook has just disabled is
            // skipped in this same pass.
            if (!c.NeedsFirstFrame && c.IsActiveAndEnabled)
            {
                Call(c, hook);
            }
        }
    }

    private void Create(Component c)
    {
        if (!c.IsCreated)
        {
            // Set before the hook, so an activation caused from within OnCreated does not create
            // the component again.
            c.IsCreated = true;
            Join(c);
            Call(c, Hook.Created);
        }

        // OnCreated may have disabled, destroyed or already enabled the component, or deactivated
        // its object, so everything is checked again.
        if (c.Enabled && !c.IsEnabledCalled && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
        {
            c.IsEnabledCalled = true;
            Call(c, Hook.Enabled);
        }
    }

    private void Apply(SceneObject o, bool active)
    {
        if (o.IsDestroyed)
        {
            return;
        }

        bool was = o.ActiveInHierarchy;
        // Nothing to do if the state is unchanged, except for an object marked active whose
        // components have never been created. The children are not visited either, as their state
        // depends on this one.
        if (active == was && (!active || o.WasEverActive))
        {
            return;
        }

        o.ActiveInHierarchy = active;
        if (active)
        {
            o.WasEverActive = true;
            var list = o.Components;
            // Stops as soon as a hook deactivates the object; the count is read again each time
            // because hooks can add components.
            for (int i = 0; i < list.Count && o.ActiveInHierarchy; i++)
            {
                if (!list[i].IsDestroyed)
                {
                    Create(list[i]);
                }
            }
        }
        else
        {
            var list = o.Components;
            for (int i = 0; i < list.Count; i++)
            {
                Component c = list[i];
                // Deactivation ends routines, unlike disabling a component; delayed calls are
                // dropped only in TearDown.
                world.Routines.StopAll(c);
                if (c.IsEnabledCalled)
                {
                    c.IsEnabledCalled = false;
                    Call(c, Hook.Disabled);
                }
            }
        }

        // a hook above may have changed this object's state again; children follow what is true now
        Transform t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SceneObject child = t.GetChild(i).SceneObject;
            Apply(child, o.ActiveInHierarchy && child.ActiveSelf);
        }
    }

    /// <summary>A created component joins the passes its type takes part in; one that overrides none of them is never walked.</summary>
    private void Join(Component c)
    {
        ComponentHooks hooks = c.Hooks;
        if (hooks == ComponentHooks.None)
        {
            // With no hooks there is no first frame to wait for.
            c.NeedsFirstFrame = false;
            return;
        }

        // Every component with any hook goes here, since the other passes skip it while
        // NeedsFirstFrame is set.
        firstFrames.Add(c);
        if ((hooks & ComponentHooks.Frame) != 0)
        {
            frames.Add(c);
        }

        if ((hooks & ComponentHooks.AfterFrame) != 0)
        {
            afterFrames.Add(c);
        }
    }

    private void TearDown(Component c)
    {
        world.Routines.StopAll(c);
        world.DelayedCalls.Forget(c);
        // The disable hook comes before the destroy hook and runs only if the enable hook did.
        if (c.IsEnabledCalled)
        {
            c.IsEnabledCalled = false;
            Call(c, Hook.Disabled);
        }

        // A component that never became active gets no destroy hook, as it had no creation hook
        // either.
        if (c.IsCreated)
        {
            Call(c, Hook.Destroyed);
        }

        // a destroy hook may have torn this component down already
        if (!c.IsDestroyed && c is ITriggerReceiver)
        {
            world.Physics.OnReceiverRemoved(c.SceneObject);
        }

        // Set after the hooks, so Exists does not turn false for the component's own flag while
        // they run.
        c.IsDestroyed = true;
        anyDestroyed = true;
    }

    /// <summary>
    /// The names also appear in the log message when a hook throws.
    /// </summary>
    private enum Hook
    {
        Created,
        Enabled,
        FirstFrame,
        Frame,
        AfterFrame,
        Disabled,
        Destroyed,
    }
}
