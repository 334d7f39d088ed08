using System.Reflection;
using System.Runtime.CompilerServices;

namespace Brickstack.Desktop.Hosting;

/// <summary>
/// Compiles the methods of the game's own assemblies (and the physics library's) on workers while
/// the window opens, so the first frame does not wait for the just-in-time compiler. Nothing is
/// run: a method that cannot be prepared ahead (generic, abstract, native) is compiled on first
/// call as usual.
/// </summary>
public static class JitWarmup
{
    public static void Run(IReadOnlyList<Assembly> assemblies)
    {
        var methods = new List<RuntimeMethodHandle>();
        foreach (Assembly assembly in assemblies)
        {
            Collect(assembly, methods);
        }

        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.ForEach(methods, parallel, static handle =>
        {
            try
            {
                RuntimeHelpers.PrepareMethod(handle);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException)
            {
                // left to be compiled when first called
            }
        });
    }

    private static void Collect(Assembly assembly, List<RuntimeMethodHandle> methods)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = Array.FindAll(e.Types, static t => t != null)!;
        }

        const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (Type type in types)
        {
            if (type.ContainsGenericParameters || type.IsInterface)
            {
                continue;
            }

            foreach (MethodInfo m in type.GetMethods(All))
            {
                if (!m.IsAbstract && !m.ContainsGenericParameters && (m.MethodImplementationFlags & MethodImplAttributes.InternalCall) == 0 && (m.Attributes & MethodAttributes.PinvokeImpl) == 0)
                {
                    methods.Add(m.MethodHandle);
                }
            }

            foreach (ConstructorInfo c in type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                methods.Add(c.MethodHandle);
            }
        }
    }
}
