using Douse.Engine;

namespace Vex.Systems.Utility;

/// <summary>A process-wide host on which any code can start and stop routines without owning a component.</summary>
public static class RoutineStarter
{
    /// <summary>The current world's host, made on first use and kept among its services.</summary>
    public static RoutineHost RoutineHost
    {
        get
        {
            var services = World.Running.Services;
            var routineHost = services.Get<RoutineHost>();
            if (routineHost.IsAlive()) return routineHost;
            var host = new SceneObject(nameof(RoutineHost));
            routineHost = host.AddComponent<RoutineHost>();
            host.DontDestroyOnLoad();
            services.Set(routineHost);
            return routineHost;
        }
    }

    public static RoutineHandle RoutineStart(IEnumerator<RoutineWait> routine) => RoutineHost.StartRoutine(routine);

    public static RoutineHandle Start(IEnumerator<RoutineWait> routine) => RoutineStart(routine);

    /// <summary>
    /// Stopping reads the property too, so it also creates a host when none is alive.
    /// </summary>
    public static void StopRoutine(RoutineHandle handle) => RoutineHost.StopRoutine(handle);

    public static void Stop(RoutineHandle handle) => StopRoutine(handle);
}
