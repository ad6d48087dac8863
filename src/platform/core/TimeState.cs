/*
 * Stores one world's clock values and checks the step length and time scale as they are set,
 * throwing before the assignment so that a rejected value leaves the old one in force.
 */
namespace Douse.Engine;

/// <summary>One world's clock, read through <see cref="Time"/>; the world writes the frame's values.</summary>
public sealed class TimeState
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = Time.DefaultFixedDeltaTime;

    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    public float GameTime { get; internal set; }

    public float RealTimeSinceStartup { get; internal set; }

    public int FrameCount { get; internal set; }

    public bool InPhysicsStep { get; internal set; }

    public int TargetFrameRate { get; set; } = 60;

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        // Zero, negative values and NaN all fail this test and throw.
        set => _fixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public float TimeScale
    {
        get => _timeScale;
        // Zero passes here, unlike for the step length, because a hold stops time by writing it.
        set => _timeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }
}
