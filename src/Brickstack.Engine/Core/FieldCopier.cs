/*
 * Copies the designer-set fields of one object to another of the same type, as the last step in
 * duplicating a subtree. CopyFields reads each field and passes its value through Remap, which
 * decides whether it is shared, replaced by its counterpart or copied in depth; nested records
 * lead back into CopyFields. The map of originals to copies joins these calls and must already
 * hold the subtree's objects, transforms and components, or references to them would stay on the
 * originals.
 */
using System.Collections;
using System.Reflection;

namespace Brickstack.Engine;

/// <summary>Copies designer-set fields from one instance to another, remapping scene references.</summary>
internal sealed class FieldCopier
{
    /// <summary>
    /// Shared by all copiers, hence the lock in FieldsOf; reflection runs once for each type.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    private readonly Dictionary<object, object> map;

    public FieldCopier(Dictionary<object, object> map)
    {
        this.map = map;
    }

    /// <summary>
    /// In AudioSource, for example, volume and the backing fields of Pitch and Clip qualify, while
    /// playingUntil and PlayCount do not and start afresh in the copy.
    /// </summary>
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
                // Not in the map means outside the copied subtree, so the reference is kept.
                return map.TryGetValue(value, out object? mapped) ? mapped : value;
            case IRemappable r:
                return r.CopyRemapped(this);
        }

        Type type = value.GetType();
        if (type.IsValueType)
        {
            // Structs and enums are handed over whole, without a look at their fields.
            return value;
        }

        // Two fields that hold the same list or record also share one copy afterwards.
        if (map.TryGetValue(value, out object? seen))
        {
            return seen;
        }

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            // Entered before the elements are copied, so a value that contains itself finds this
            // entry instead of recursing without end.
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
            // Private fields of base classes are not returned for a derived type, so each level is
            // read on its own. Stopping at Component keeps the owner and the lifecycle flags out
            // of the copy.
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
