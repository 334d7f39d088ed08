/*
 * Local values are the stored truth, and world values are a cache that each transform recomputes
 * from its parent on demand. Every local setter ends in MarkWorldDirty, which flags the subtree
 * and tells the watchers; world getters and point conversions first call UpdateWorld, which climbs
 * to the nearest clean ancestor and computes back down. World setters convert into the parent's
 * space and then go through the local ones. SetParent relinks the tree and reports to the scene
 * object, while the internal raw methods change links or values without telling anyone.
 */
using System.Numerics;

namespace Brickstack.Engine;

/// <summary>
/// Placement of a scene object: local position, rotation and scale under an optional parent,
/// with the world placement derived and cached. Changing a transform marks its whole subtree
/// as moved; watchers (the physics sync) hear about each transform once per change.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private readonly List<ITransformWatcher> watchers = new(0);
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;
    /// <summary>
    /// While this is set, the three world fields are stale. If it is set on a transform, it must
    /// also be set on all its descendants, because MarkWorldDirty relies on that to stop early.
    /// </summary>
    private bool worldDirty = true;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public string Name => SceneObject.Name;

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    /// <summary>Counts world placement changes; a cheap way to see whether anything moved.</summary>
    public int WorldVersion { get; private set; }

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.Parent != null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkWorldDirty(false);
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkWorldDirty(false);
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkWorldDirty(false);
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Engine.Rotation.ToEuler(localRotation);
        set => LocalRotation = Engine.Rotation.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            return worldPosition;
        }
        // Only the parent's placement is needed for the conversion, so this transform's own cache
        // stays dirty if it was.
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return worldRotation;
        }
        // World rotation is parent times local, so the parent's inverse goes on the left; swapping
        // the factors gives a different rotation.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Engine.Rotation.ToEuler(Rotation);
        set => Rotation = Engine.Rotation.Euler(value);
    }

    /// <summary>World scale as the product of local scales (no skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            UpdateWorld();
            return worldScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(new Vector3(0f, 1f, 0f), Rotation);

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// The second assignment normally finds the transform already dirty, so watchers hear once for
    /// the pair unless one of them reads the world placement in between.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>Turns the transform so its forward points at <paramref name="point"/>, keeping world up as up.</summary>
    public void LookAt(Vector3 point) => LookAt(point, new Vector3(0f, 1f, 0f));

    public void LookAt(Vector3 point, Vector3 up)
    {
        Vector3 dir = point - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation is left
        // alone.
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = Engine.Rotation.LookRotation(dir, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public Vector3 TransformPoint(Vector3 local)
    {
        UpdateWorld();
        return worldPosition + Vector3.Transform(local * worldScale, worldRotation);
    }

    /// <summary>
    /// Undoes TransformPoint in reverse order: move, unrotate, unscale. With the transform at x =
    /// 10, scale 2 and no rotation, local x = 3 maps to 16, and 16 comes back as (16 - 10) / 2 = 3.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        UpdateWorld();
        Vector3 unrotated = Vector3.Transform(world - worldPosition, Quaternion.Inverse(worldRotation));
        return new Vector3(
            SafeDivide(unrotated.X, worldScale.X),
            SafeDivide(unrotated.Y, worldScale.Y),
            SafeDivide(unrotated.Z, worldScale.Z));
    }

    /// <summary>
    /// Rotation only: position and scale play no part, so the vector's length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>True when this transform is <paramref name="other"/> or lies under it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t != null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Moves the transform under a new parent (or to the top level). With <paramref name="keepWorld"/>
    /// the world placement stays as it was; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // IsChildOf also matches the transform itself, so this rejects self-parenting too. Both
        // checks come before any change, so a refused call leaves the tree as it was.
        if (parent != null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'.");
        }

        if (parent != null && parent.SceneObject.World != SceneObject.World)
        {
            throw new InvalidOperationException($"'{Name}' and '{parent.Name}' belong to different worlds.");
        }

        // World values must be read before relinking; afterwards they would be computed under the
        // new parent.
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;

        // Taken under the old parent, so OnParentChanged can compare it with the activity under
        // the new one.
        bool wasActive = SceneObject.ActiveInHierarchy;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);

        // The fields are written directly to give one notification below instead of three, so the
        // rotation has to be normalized here.
        if (keepWorld)
        {
            if (parent == null)
            {
                localPosition = pos;
                localRotation = rot;
                localScale = scale;
            }
            else
            {
                localPosition = parent.InverseTransformPoint(pos);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
                Vector3 ps = parent.LossyScale;
                localScale = new Vector3(SafeDivide(scale.X, ps.X), SafeDivide(scale.Y, ps.Y), SafeDivide(scale.Z, ps.Z));
            }
        }

        // Forced, so that descendants that were already dirty also raise their version and reach
        // their watchers.
        MarkWorldDirty(true);
        SceneObject.OnParentChanged(wasActive);
    }

    internal void AddWatcher(ITransformWatcher watcher) => watchers.Add(watcher);

    internal void RemoveWatcher(ITransformWatcher watcher) => watchers.Remove(watcher);

    /// <summary>
    /// Keeps the local values and the cached world placement, and notifies no watcher.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    /// <summary>Copies local placement without notifying (used while copying a subtree before it is live).</summary>
    internal void CopyLocalFrom(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        worldDirty = true;
    }

    /// <summary>
    /// Skips SetParent's checks and marks only the child, so the child's own descendants must
    /// already be dirty, as newly built transforms are.
    /// </summary>
    internal void AttachChildRaw(Transform child)
    {
        child.Parent = this;
        children.Add(child);
        child.worldDirty = true;
    }

    /// <summary>
    /// A zero scale on an axis has no inverse; returning 0 keeps infinity and NaN out of the local
    /// values.
    /// </summary>
    private static float SafeDivide(float a, float b) => b == 0f ? 0f : a / b;

    private void MarkWorldDirty(bool force)
    {
        // a dirty transform's subtree is dirty too (a clean child needs a clean parent), so the walk can stop there
        if (worldDirty && !force)
        {
            return;
        }

        // Set before the watchers run, so one that reads this transform's placement gets the new
        // value.
        worldDirty = true;
        WorldVersion++;
        for (int i = 0; i < watchers.Count; i++)
        {
            watchers[i].OnWorldChanged(this);
        }

        for (int i = 0; i < children.Count; i++)
        {
            children[i].MarkWorldDirty(force);
        }
    }

    private void UpdateWorld()
    {
        if (!worldDirty)
        {
            return;
        }

        if (Parent == null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            // The parent's fields are read directly below, so they must be brought up to date
            // first.
            Parent.UpdateWorld();
            worldRotation = Quaternion.Normalize(Parent.worldRotation * localRotation);
            worldScale = Parent.worldScale * localScale;
            // The offset is scaled and turned by the parent, not by this transform: a parent at x
            // = 10 with scale 2 and no rotation puts local x = 3 at 16.
            worldPosition = Parent.worldPosition + Vector3.Transform(localPosition * Parent.worldScale, Parent.worldRotation);
        }

        worldDirty = false;
    }
}
