namespace Douse.Engine;

/// <summary>
/// The one writer of the time scale for the game. Slow motion asks for a scale; a pause or an ad break holds
/// time still. While anything holds, time stands at 0 whatever is asked; when the last hold lets go, the
/// scale asked for returns. What is asked keeps its own value under a hold, so a slow-motion transition
/// never starts from a hold's 0.
/// </summary>
public static class TimeScaleRequests
{
    private static readonly List<object> Holders = new();
    private static float _requested = 1f;

    /// <summary>The scale asked for (slow motion's value), held or not.</summary>
    public static float Requested
    {
        get => _requested;
        set
        {
            if (!(value >= 0f)) throw new ArgumentOutOfRangeException(nameof(value));
            _requested = value;
            Apply();
        }
    }

    public static bool IsHeld => Holders.Count > 0;

    /// <summary>Time stands still until this holder lets go; holding twice is one hold.</summary>
    public static void Hold(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (!Holders.Contains(holder)) Holders.Add(holder);
        Apply();
    }

    public static void Release(object holder)
    {
        Holders.Remove(holder);
        Apply();
    }

    private static void Apply() => Time.TimeScale = Holders.Count > 0 ? 0f : _requested;

    internal static void Reset()
    {
        Holders.Clear();
        _requested = 1f;
    }
}
