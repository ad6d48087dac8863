using System.Reflection;
using System.Runtime.CompilerServices;
using Douse.Engine;

namespace Douse.App;

/// <summary>
/// Compiles the game's own code on a worker thread while the content loads, so the first level does not
/// wait for the compiler on its first frames: gameplay first, the engine layer last (the loader is compiling
/// much of it on the main thread meanwhile). Methods the compiler refuses are left to compile when called.
/// </summary>
internal static class CodeWarmUp
{
    public static void Start() => new Thread(CompileAll) { IsBackground = true, Name = "code warm-up" }.Start();

    private static void CompileAll()
    {
        foreach (var assembly in GameAssemblies())
            foreach (var type in Types(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public |
                                                       BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    Compile(method);
                foreach (var constructor in type.GetConstructors(BindingFlags.Instance | BindingFlags.Public |
                                                                 BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    Compile(constructor);
            }
    }

    private static void Compile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || !HasBody(method)) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception)
        {
            // Left to the compiler on its first call, as without the warm-up.
        }
    }

    /// <summary>Whether the method has code of its own to compile (not native, nor made by the runtime), read from
    /// its flags: asking for its body would copy its whole IL for nothing.</summary>
    private static bool HasBody(MethodBase method) =>
        (method.Attributes & MethodAttributes.PinvokeImpl) == 0 &&
        (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;

    private static IEnumerable<Assembly> GameAssemblies()
    {
        yield return typeof(PlayerController).Assembly;
        yield return typeof(Vex.Systems.Utility.Dispatcher).Assembly;
        yield return typeof(Kestrel.Kestrel).Assembly;
        yield return typeof(CodeWarmUp).Assembly;
        yield return typeof(World).Assembly;
    }

    private static Type[] Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException error)
        {
            return error.Types.Where(t => t != null).ToArray();
        }
    }
}
