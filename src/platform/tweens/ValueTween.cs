namespace Douse.Engine;

/// <summary>A tween of any value type through a getter and a setter, with the type's interpolation. Its owner
/// may keep it and play it again to another end, which makes nothing.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, float> _distance;
    private T _end;
    private T _start = default!;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp,
        Func<T, T, float> distance) : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
        _distance = distance;
    }

    /// <summary>A tween that waits for <see cref="Play"/>.</summary>
    internal ValueTween(Func<T> getter, Action<T> setter, Func<T, T, float, T> lerp, Func<T, T, float> distance)
        : this(getter, setter, default!, 0f, lerp, distance) => Idle();

    public T EndValue => _end;

    /// <summary>Starts the tween afresh towards the end on the running world; a run still going is ended first.</summary>
    public Tween Play(T end, float duration)
    {
        Rewind(duration);
        _end = end;
        return Tweens.Add(this);
    }

    protected override void Begin() => _start = _getter();

    protected override void Apply(float t) => _setter(_lerp(_start, _end, t));

    /// <summary>
    /// The base asks for this after Begin, when the start is known: 10 units at speed 5 last 2
    /// seconds.
    /// </summary>
    protected override float Distance() => _distance(_start, _end);
}
