/*
 * Duplicates an object tree in three steps whose order matters. CloneTree first builds bare
 * objects and components and records each original with its copy; FieldCopier then fills in the
 * fields, which works only once the map is complete; last, the root is placed and the components
 * are announced to the lifecycle, so their hooks find finished data.
 */
using System.Numerics;

namespace Brickstack.Engine;

/// <summary>
/// Copies a subtree: names, tags, layers, active flags, local placement and every component with
/// its designer-set fields. References into the subtree point to the copy's counterparts;
/// references outside stay. Persistent event listeners are copied and remapped; runtime ones are not.
/// </summary>
internal static class Instantiator
{
    /// <summary>
    /// Keys are compared by reference, so two originals that are equal by value keep separate
    /// copies.
    /// </summary>
    public static SceneObject Copy(World world, SceneObject template, Transform? parent, Vector3? position, Quaternion? rotation) =>
        Copy(world, template, parent, position, rotation, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));

    /// <summary>Copies the subtree; <paramref name="map"/> receives every original-to-copy pair.</summary>
    public static SceneObject Copy(World world, SceneObject template, Transform? parent, Vector3? position, Quaternion? rotation, Dictionary<object, object> map)
    {
        template.ThrowIfDestroyed();
        var pairs = new List<(Component Source, Component Copy)>();
        SceneObject root = CloneTree(world, template, map, pairs);

        var copier = new FieldCopier(map);
        foreach (var (source, copy) in pairs)
        {
            copier.CopyFields(source, copy);
            // Set directly because the enabled flag belongs to Component, whose fields the copier
            // leaves out, and the property setter would notify the lifecycle.
            copy.SetEnabledRaw(source.Enabled);
        }

        world.Build(() =>
        {
            // Placement precedes the announcements below, so creation hooks see the final parent
            // and position. A null position or rotation keeps what was copied from the template.
            if (parent != null)
            {
                parent.SceneObject.ThrowIfDestroyed();
                root.Transform.SetParent(parent, false);
            }

            if (position.HasValue)
            {
                root.Transform.Position = position.Value;
            }

            if (rotation.HasValue)
            {
                root.Transform.Rotation = rotation.Value;
            }

            // Pairs list an object's components before those of its children, so creation order
            // runs from the top down.
            foreach (var (_, copy) in pairs)
            {
                world.Lifecycle.OnComponentAdded(copy);
            }

            world.Lifecycle.RefreshActivation(root);
        });
        return root;
    }

    private static SceneObject CloneTree(World world, SceneObject source, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        SceneObject copy = world.CreateObjectRaw(source.Name, source.ActiveSelf);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        var list = source.Components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            // A component torn down but still listed on the object is not carried over.
            if (c.IsDestroyed)
            {
                continue;
            }

            var clone = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"{c.GetType().Name} cannot be copied: it needs a constructor without arguments."));
            // Attached only after construction, so a component's constructor cannot use
            // SceneObject or World yet.
            clone.Attach(copy);
            copy.AddComponentRaw(clone);
            map[c] = clone;
            pairs.Add((c, clone));
        }

        for (int i = 0; i < source.Transform.ChildCount; i++)
        {
            // Children are visited in index order, so siblings keep their order in the copy.
            SceneObject child = CloneTree(world, source.Transform.GetChild(i).SceneObject, map, pairs);
            copy.Transform.AttachChildRaw(child.Transform);
        }

        return copy;
    }
}
