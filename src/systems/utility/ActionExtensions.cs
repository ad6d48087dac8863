namespace Vex.Systems.Utility;

/// <summary>Raises an in-code callback only when one is set, so callers never test for null.</summary>
public static class ActionExtensions
{
    public static void Fire(this Action action) => action?.Invoke();

    public static void Fire<T1>(this Action<T1> action, T1 arg1) => action?.Invoke(arg1);

    public static void Fire<T1, T2>(this Action<T1, T2> action, T1 arg1, T2 arg2) => action?.Invoke(arg1, arg2);

    public static void Fire<T1, T2, T3>(this Action<T1, T2, T3> action, T1 arg1, T2 arg2, T3 arg3) =>
        action?.Invoke(arg1, arg2, arg3);

    public static void Fire<T1, T2, T3, T4>(this Action<T1, T2, T3, T4> action, T1 arg1, T2 arg2, T3 arg3, T4 arg4) =>
        action?.Invoke(arg1, arg2, arg3, arg4);
}
