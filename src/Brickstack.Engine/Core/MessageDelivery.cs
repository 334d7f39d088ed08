using System.Reflection;

namespace Brickstack.Engine;

/// <summary>Delivers a named message: calls the argument-less operation of that name on every component of an object.</summary>
internal static class MessageDelivery
{
    private static readonly Dictionary<(Type, string), MethodInfo?> Cache = new();

    public static void Send(SceneObject obj, string operation)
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

            MethodInfo? m = Cached(c.GetType(), operation);
            if (m != null)
            {
                received = true;
                try
                {
                    m.Invoke(c, null);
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
