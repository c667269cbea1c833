using System.Reflection;
using System.Runtime.CompilerServices;

namespace Hyakki.Platform.Scenes;

/// <summary>
/// Compiles a scene's code ahead of its first use. The first build of a scene with many screens spends most of its
/// time compiling the methods it calls for the first time; done on a worker while the screen darkens, the build
/// itself then only runs them. Safe to call from any thread, and more than once (compiled methods stay compiled).
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Compiles every method and constructor of the types of <paramref name="assembly"/> in the given namespaces
    /// (and the namespaces below them), nested types (closures, iterators) included; generic ones are left to their
    /// first use. Answers how many were compiled.
    /// </summary>
    public static int Prepare(Assembly assembly, IReadOnlyList<string> namespaces)
    {
        var count = 0;
        foreach (var type in TypesOf(assembly))
        {
            if (type.ContainsGenericParameters || !IsIn(type, namespaces))
            {
                continue;
            }

            foreach (var method in type.GetMethods(Declared))
            {
                if (!method.IsAbstract && !method.ContainsGenericParameters && Prepare(method.MethodHandle))
                {
                    count++;
                }
            }

            foreach (var constructor in type.GetConstructors(Declared))
            {
                if (!constructor.IsStatic && Prepare(constructor.MethodHandle))
                {
                    count++;
                }
            }
        }

        return count;
    }

    // The types that load; one that does not (a missing dependency) is simply left to its first use.
    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    private static bool IsIn(Type type, IReadOnlyList<string> namespaces)
    {
        var name = type.Namespace ?? "";
        foreach (var ns in namespaces)
        {
            if (name == ns || (name.StartsWith(ns, StringComparison.Ordinal) && name.Length > ns.Length && name[ns.Length] == '.'))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Prepare(RuntimeMethodHandle handle)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(handle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException)
        {
            // A method the runtime cannot compile ahead (an extern, an odd signature) simply compiles on first use.
            return false;
        }
    }
}
