namespace Douse.Engine;

/// <summary>
/// The one writer of the time scale for the game. Slow motion asks for a scale; a pause or an ad break holds
/// time still. While anything holds, time stands at 0 whatever is asked; when the last hold lets go, the
/// scale asked for returns. What is asked keeps its own value under a hold, so a slow-motion transition
/// never starts from a hold's 0.
/// </summary>
public static class TimeScaleRequests
{
    private static TimeScaleState State => World.Running.TimeScales;

    /// <summary>The scale asked for (slow motion's value), held or not.</summary>
    public static float Requested
    {
        get => State.Requested;
        set => State.Requested = value;
    }

    public static bool IsHeld => State.IsHeld;

    /// <summary>Time stands still until this holder lets go; holding twice is one hold.</summary>
    public static void Hold(object holder) => State.Hold(holder);

    public static void Release(object holder) => State.Release(holder);
}
