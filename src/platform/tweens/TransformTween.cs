using System.Numerics;

namespace Douse.Engine;

/// <summary>A tween of one of a transform's vectors, read and written on the transform itself, so starting one
/// makes the tween and nothing else. Its owner may keep it and play it again to another end, which makes
/// nothing at all.</summary>
public sealed class TransformTween : Tween
{
    private readonly Transform _transform;
    private readonly TransformVector _vector;
    private Vec3 _end;
    private Vec3 _start;

    internal TransformTween(Transform transform, TransformVector vector) : base(0f)
    {
        _transform = transform;
        _vector = vector;
        Idle();
    }

    /// <summary>Starts the tween afresh towards the end, on the transform's world, linked to its object;
    /// a run still going is ended first.</summary>
    public Tween Play(Vec3 end, float duration)
    {
        Rewind(duration);
        _end = end;
        _transform.SceneObject.World.Tweens.Add(this);
        return SetLink(_transform.SceneObject);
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
