namespace Douse.Engine;

/// <summary>
/// Frame timing of the current world. Game time follows the time scale; real time does not. Inside a physics
/// step the frame delta reads as the step length, so code that runs in both places moves consistently.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>The largest game-time advance one frame may make, so a stall cannot pile up physics steps.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private static TimeState State => World.Running.Time;

    public static float DeltaTime => State.DeltaTime;

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    /// <summary>Game time since start.</summary>
    public static float GameTime => State.GameTime;

    public static float RealTimeSinceStartup => State.RealTimeSinceStartup;

    public static int FrameCount => State.FrameCount;

    public static bool InPhysicsStep => State.InPhysicsStep;

    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = value;
    }

    /// <summary>Game code asks for a scale through <see cref="TimeScaleRequests"/>, which writes this.</summary>
    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }
}
