using System.Reflection;

namespace Brickstack.Engine;

/// <summary>Delivers a named message: calls the argument-less operation of that name on every component of an object.</summary>
internal static class MessageDelivery
{
    private static readonly Dictionary<(Type, string), MethodInfo?> Cache = new();
    private static readonly Dictionary<(Type, string), MethodInfo?> IntCache = new();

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

            MethodInfo? withInt = withArgument ? CachedWithInt(c.GetType(), operation) : null;
            MethodInfo? m = withInt ?? Cached(c.GetType(), operation);
            if (m != null)
            {
                received = true;
                try
                {
                    m.Invoke(c, withInt != null ? new object[] { argument } : null);
                }
                catch (TargetInvocationException e) when (e.InnerException != null)
                {
                    System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                }
            }
        }

        if (!received)
        {
            obj.World.Log.LogError($"The message '{operation}' sent to '{obj.Name}' has no receiver.");
        }
    }

    private static MethodInfo? CachedWithInt(Type type, string name)
    {
        lock (IntCache)
        {
            if (!IntCache.TryGetValue((type, name), out MethodInfo? m))
            {
                m = null;
                for (Type? t = type; t != null && t != typeof(object) && m == null; t = t.BaseType)
                {
                    m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, new[] { typeof(int) });
                    if (m != null && m.ReturnType != typeof(void))
                    {
                        m = null;
                    }
                }

                IntCache[(type, name)] = m;
            }

            return m;
        }
    }

    private static MethodInfo? Cached(Type type, string name)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue((type, name), out MethodInfo? m))
            {
                m = FindOperation(type, name);
                Cache[(type, name)] = m;
            }

            return m;
        }
    }
}
