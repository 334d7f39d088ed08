using System.Reflection;

namespace Brickstack.Engine;

/// <summary>
/// Delivers a named message: calls the argument-less operation of that name on every component of an
/// object. Operations are looked up once per component type and name and kept as delegates, so a
/// delivery allocates nothing (no argument array, no boxed integer).
/// </summary>
internal static class MessageDelivery
{
    private static readonly MethodInfo WrapPlain = typeof(MessageDelivery).GetMethod(nameof(Plain), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo WrapWithInt = typeof(MessageDelivery).GetMethod(nameof(WithInt), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly Dictionary<(Type, string), Action<Component>?> Cache = new();
    private static readonly Dictionary<(Type, string), Action<Component, int>?> IntCache = new();

    public static void Send(SceneObject obj, string operation) => Deliver(obj, operation, withArgument: false, 0);

    /// <summary>
    /// Calls the operation of that name taking one integer with <paramref name="argument"/>, or else
    /// the argument-less one, on every component of an object (how animation clip events arrive).
    /// </summary>
    public static void Send(SceneObject obj, string operation, int argument) => Deliver(obj, operation, withArgument: true, argument);

    /// <summary>An instance operation without parameters, public or not, declared on the type or a base.</summary>
    public static MethodInfo? FindOperation(Type type, string name)
    {
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null && m.ReturnType == typeof(void))
            {
                return m;
            }
        }

        return null;
    }

    private static void Deliver(SceneObject obj, string operation, bool withArgument, int argument)
    {
        bool received = false;
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            Action<Component, int>? withInt = withArgument ? CachedWithInt(c.GetType(), operation) : null;
            if (withInt != null)
            {
                received = true;
                withInt(c, argument);
                continue;
            }

            Action<Component>? plain = Cached(c.GetType(), operation);
            if (plain != null)
            {
                received = true;
                plain(c);
            }
        }

        if (!received)
        {
            obj.World.Log.LogError($"The message '{operation}' sent to '{obj.Name}' has no receiver.");
        }
    }

    private static Action<Component, int>? CachedWithInt(Type type, string name)
    {
        lock (IntCache)
        {
            if (!IntCache.TryGetValue((type, name), out Action<Component, int>? call))
            {
                MethodInfo? m = null;
                for (Type? t = type; t != null && t != typeof(object) && m == null; t = t.BaseType)
                {
                    m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, new[] { typeof(int) });
                    if (m != null && m.ReturnType != typeof(void))
                    {
                        m = null;
                    }
                }

                call = m == null ? null : (Action<Component, int>)WrapWithInt.MakeGenericMethod(m.DeclaringType!).Invoke(null, new object[] { m })!;
                IntCache[(type, name)] = call;
            }

            return call;
        }
    }

    private static Action<Component>? Cached(Type type, string name)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue((type, name), out Action<Component>? call))
            {
                MethodInfo? m = FindOperation(type, name);
                call = m == null ? null : (Action<Component>)WrapPlain.MakeGenericMethod(m.DeclaringType!).Invoke(null, new object[] { m })!;
                Cache[(type, name)] = call;
            }

            return call;
        }
    }

    // an open-instance delegate of the declaring type, called with the component cast to it
    private static Action<Component> Plain<T>(MethodInfo m)
        where T : Component
    {
        Action<T> call = m.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }

    private static Action<Component, int> WithInt<T>(MethodInfo m)
        where T : Component
    {
        Action<T, int> call = m.CreateDelegate<Action<T, int>>();
        return (c, argument) => call((T)c, argument);
    }
}
