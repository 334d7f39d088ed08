/*
 * Finds by reflection which per-frame hooks a component type overrides and keeps the answer, so
 * the cost falls once on each type. Lifecycle asks when a component is added and uses the flags to
 * choose the passes it joins.
 */
namespace Brickstack.Engine;

/// <summary>Remembers per component type which per-frame hooks it overrides.</summary>
internal static class HookTable
{
    private static readonly Dictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks For(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out ComponentHooks h))
            {
                return h;
            }

            h = ComponentHooks.None;
            if (Overrides(type, nameof(Component.OnFirstFrame)))
            {
                h |= ComponentHooks.FirstFrame;
            }

            if (Overrides(type, nameof(Component.OnFrame)))
            {
                h |= ComponentHooks.Frame;
            }

            if (Overrides(type, nameof(Component.OnAfterFrame)))
            {
                h |= ComponentHooks.AfterFrame;
            }

            Cache[type] = h;
            return h;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
        // Reflection returns the most derived version, so a hook overridden in an intermediate
        // base class counts too. A type overriding only OnFrame yields just Frame.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
