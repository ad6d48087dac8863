namespace Douse.Engine;

/// <summary>
/// Frame timing. Game time follows the time scale; real time does not. Inside a physics step the frame
/// delta reads as the step length, so code that runs in both places moves consistently.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>The largest game-time advance one frame may make, so a stall cannot pile up physics steps.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private static float _timeScale = 1f;
    private static float _fixedDeltaTime = DefaultFixedDeltaTime;

    public static float DeltaTime { get; internal set; }

    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game time since start.</summary>
    public static float GameTime { get; internal set; }

    public static float RealTimeSinceStartup { get; internal set; }

    public static int FrameCount { get; internal set; }

    public static bool InPhysicsStep { get; internal set; }

    public static int TargetFrameRate { get; set; } = 60;

    public static float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Game code asks for a scale through <see cref="TimeScaleRequests"/>, which writes this.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    internal static void Reset()
    {
        TimeScaleRequests.Reset();
        _timeScale = 1f;
        _fixedDeltaTime = DefaultFixedDeltaTime;
        DeltaTime = UnscaledDeltaTime = GameTime = RealTimeSinceStartup = 0f;
        FrameCount = 0;
        InPhysicsStep = false;
        TargetFrameRate = 60;
    }
}
