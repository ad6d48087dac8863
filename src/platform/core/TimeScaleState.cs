/*
 * Merges the scale asked for with the list of holders, and pushes the result into the world's
 * TimeState after each request, hold or release.
 */
namespace Douse.Engine;

/// <summary>One world's asks for a time scale, read and written through <see cref="TimeScaleRequests"/>.</summary>
public sealed class TimeScaleState
{
    private readonly List<object> _holders = new();
    private readonly TimeState _time;
    private float _requested = 1f;

    internal TimeScaleState(TimeState time) => _time = time;

    public float Requested
    {
        get => _requested;
        set
        {
            // Written as a negation so that NaN, which fails every comparison, throws too.
            if (!(value >= 0f)) throw new ArgumentOutOfRangeException(nameof(value));
            _requested = value;
            Apply();
        }
    }

    public bool IsHeld => _holders.Count > 0;

    public void Hold(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        // Holders match by Equals, so equal objects share one hold.
        if (!_holders.Contains(holder)) _holders.Add(holder);
        Apply();
    }

    public void Release(object holder)
    {
        _holders.Remove(holder);
        Apply();
    }

    /// <summary>
    /// Asking for 0.3 during a hold writes 0; the last release then writes 0.3.
    /// </summary>
    private void Apply() => _time.TimeScale = _holders.Count > 0 ? 0f : _requested;
}
