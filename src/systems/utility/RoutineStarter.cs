using Douse.Engine;

namespace Vex.Systems.Utility;

/// <summary>A process-wide host on which any code can start and stop routines without owning a component.</summary>
public static class RoutineStarter
{
#pragma warning disable IDE1006 // Keeps its published name.
    private static RoutineHost routineHost;
#pragma warning restore IDE1006

    public static RoutineHost RoutineHost
    {
        get
        {
            if (!routineHost.IsAliveInCurrentWorld())
            {
                var host = new SceneObject(nameof(RoutineHost));
                routineHost = host.AddComponent<RoutineHost>();
                host.DontDestroyOnLoad();
            }
            return routineHost;
        }
    }

    public static RoutineHandle RoutineStart(IEnumerator<RoutineWait> routine) => RoutineHost.StartRoutine(routine);

    public static RoutineHandle Start(IEnumerator<RoutineWait> routine) => RoutineStart(routine);

    public static void StopRoutine(RoutineHandle handle) => RoutineHost.StopRoutine(handle);

    public static void Stop(RoutineHandle handle) => StopRoutine(handle);
}
