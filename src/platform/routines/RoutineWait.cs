namespace Douse.Engine;

/// <summary>What a routine waits for before its next step. <c>default</c> waits one frame.</summary>
public readonly struct RoutineWait
{
    internal readonly float Seconds;
    internal readonly Func<bool>? Condition;

    private RoutineWait(float seconds, Func<bool>? condition)
    {
        Seconds = seconds;
        Condition = condition;
    }

    public static RoutineWait NextFrame => default;

    /// <summary>Waits the given seconds on the routine's segment clock.</summary>
    public static RoutineWait ForSeconds(float seconds) => new(Math.Max(0f, seconds), null);

    /// <summary>Waits until the condition holds, checking it once per step of the segment.</summary>
    public static RoutineWait Until(Func<bool> condition) => new(0f, condition);
}
