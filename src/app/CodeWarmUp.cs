using System.Reflection;
using System.Runtime.CompilerServices;
using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Core.Events;

namespace Douse.App;

/// <summary>
/// Compiles the game's own code on a worker thread while the content loads, so the first level does not
/// wait for the compiler on its first frames: gameplay first, the engine layer last (the loader is compiling
/// much of it on the main thread meanwhile). Methods the compiler refuses are left to compile when called.
/// The first run waits for what is left of it, so that its frames share the machine with none of it.
/// </summary>
internal static class CodeWarmUp
{
    // Once a process: a game started again in it (a reload, a test) finds the code compiled.
    private static readonly Lazy<Thread> Worker = new(() =>
    {
        var worker = new Thread(CompileAll) { IsBackground = true, Name = "code warm-up" };
        worker.Start();
        return worker;
    });

    public static void Start() => _ = Worker.Value;

    /// <summary>Lets the first run (a level or the endless run) begin only once the warm-up is over; a game
    /// started without one (the measuring commands) does not wait.</summary>
    public static void FinishBeforePlay(ContentSet content)
    {
        var start = content.FindAsset<SimpleEvent>("GameplayStart");
        if (start == null) return;
        void Finish()
        {
            start.Unsubscribe(Finish);
            if (Worker.IsValueCreated) Worker.Value.Join();
        }
        start.Subscribe(Finish);
    }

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
