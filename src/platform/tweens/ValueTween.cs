namespace Douse.Engine;

/// <summary>A tween of any value type through a getter and a setter, with the type's interpolation.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _end;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, float> _distance;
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

    public T EndValue => _end;

    protected override void Begin() => _start = _getter();

    protected override void Apply(float t) => _setter(_lerp(_start, _end, t));

    protected override float Distance() => _distance(_start, _end);
}
