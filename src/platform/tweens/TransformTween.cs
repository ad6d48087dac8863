using System.Numerics;

namespace Douse.Engine;

/// <summary>A tween of one of a transform's vectors, read and written on the transform itself, so starting one
/// makes the tween and nothing else.</summary>
internal sealed class TransformTween : Tween
{
    private readonly Transform _transform;
    private readonly TransformVector _vector;
    private readonly Vec3 _end;
    private Vec3 _start;

    public TransformTween(Transform transform, TransformVector vector, Vec3 end, float duration) : base(duration)
    {
        _transform = transform;
        _vector = vector;
        _end = end;
    }

    protected override void Begin() => _start = _vector switch
    {
        TransformVector.Position => _transform.Position,
        TransformVector.LocalPosition => _transform.LocalPosition,
        _ => _transform.LocalScale,
    };

    protected override void Apply(float t)
    {
        var value = Vector3.Lerp(_start, _end, t);
        switch (_vector)
        {
            case TransformVector.Position:
                _transform.Position = value;
                break;
            case TransformVector.LocalPosition:
                _transform.LocalPosition = value;
                break;
            default:
                _transform.LocalScale = value;
                break;
        }
    }

    protected override float Distance() => Vector3.Distance(_start, _end);
}
