using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Brickstack.Engine;

/// <summary>
/// Copies a subtree: names, tags, layers, active flags, local placement and every component with
/// its designer-set fields. References into the subtree point to the copy's counterparts;
/// references outside stay. Persistent event listeners are copied and remapped; runtime ones are not.
/// </summary>
internal static class Instantiator
{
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
            copy.SetEnabledRaw(source.Enabled);
        }

        world.Build(() =>
        {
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
            if (c.IsDestroyed)
            {
                continue;
            }

            var clone = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"{c.GetType().Name} cannot be copied: it needs a constructor without arguments."));
            clone.Attach(copy);
            copy.AddComponentRaw(clone);
            map[c] = clone;
            pairs.Add((c, clone));
        }

        for (int i = 0; i < source.Transform.ChildCount; i++)
        {
            SceneObject child = CloneTree(world, source.Transform.GetChild(i).SceneObject, map, pairs);
            copy.Transform.AttachChildRaw(child.Transform);
        }

        return copy;
    }
}

/// <summary>Copies designer-set fields from one instance to another, remapping scene references.</summary>
internal sealed class FieldCopier
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    private readonly Dictionary<object, object> map;

    public FieldCopier(Dictionary<object, object> map)
    {
        this.map = map;
    }

    public static bool IsDesignerField(FieldInfo f) =>
        !f.IsStatic && !f.IsDefined(typeof(NonSerializedAttribute), false)
        && (f.IsPublic || f.IsDefined(typeof(DesignerAttribute), true));

    public void CopyFields(object source, object target)
    {
        foreach (FieldInfo f in FieldsOf(source.GetType()))
        {
            f.SetValue(target, Remap(f.GetValue(source)));
        }
    }

    public object? Remap(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out object? mapped) ? mapped : value;
            case IRemappable r:
                return r.CopyRemapped(this);
        }

        Type type = value.GetType();
        if (type.IsValueType)
        {
            return value;
        }

        if (map.TryGetValue(value, out object? seen))
        {
            return seen;
        }

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (int i = 0; i < array.Length; i++)
            {
                copy.SetValue(Remap(array.GetValue(i)), i);
            }

            return copy;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            map[value] = copy;
            foreach (object? item in list)
            {
                copy.Add(Remap(item));
            }

            return copy;
        }

        if (type.IsDefined(typeof(SerializableAttribute), false))
        {
            // plain designer records are copied by value, like the component that holds them
            object copy = Activator.CreateInstance(type, nonPublic: true)
                ?? throw new InvalidOperationException($"{type.Name} needs a constructor without arguments to be copied.");
            map[value] = copy;
            CopyFields(value, copy);
            return copy;
        }

        // shared assets (materials, clips, meshes, curves) stay shared
        return value;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out FieldInfo[]? cached))
            {
                return cached;
            }

            var fields = new List<FieldInfo>();
            for (Type? t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            {
                foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (IsDesignerField(f))
                    {
                        fields.Add(f);
                    }
                }
            }

            cached = fields.ToArray();
            FieldCache[type] = cached;
            return cached;
        }
    }
}

/// <summary>A value that knows how to copy itself for a new subtree (events with persistent listeners).</summary>
internal interface IRemappable
{
    object CopyRemapped(FieldCopier copier);
}
