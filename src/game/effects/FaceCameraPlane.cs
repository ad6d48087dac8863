using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Core;

/// <summary>
/// Turns its object parallel to the main camera's view plane every frame: forward against the camera's
/// forward (towards the viewer, as <see cref="LookAtCamera"/> has it) and up along the camera's up. A bar seen
/// this way stays a level, upright rectangle wherever it is on the screen, also right beside the camera,
/// where turning to the camera's position would tilt it. Closer than <see cref="shrinkFrom"/> it shrinks, and
/// at <see cref="goneAt"/> it is gone, so a bar the camera passes never covers the view. With a runner set,
/// it shows only while it stands ahead of the runner and near (between <see cref="aheadFrom"/> and
/// <see cref="aheadTo"/> along the track, fading over a unit at either end) and not once the run has ended,
/// so a target's bar never stands over the runner or over the finish.
/// </summary>
public class FaceCameraPlane : LookAtCamera, IReusable
{
    /// <summary>The camera distance below which the object shrinks; 0 keeps its size at any distance.</summary>
    [Authored] public float shrinkFrom;

    /// <summary>The camera distance at which the object has shrunk to nothing.</summary>
    [Authored] public float goneAt;

    /// <summary>The runner the object stands ahead of; none shows it wherever the runner is.</summary>
    [Authored] public TransformReference runner;

    /// <summary>How far ahead of the runner, along the track, the object starts to show.</summary>
    [Authored] public float aheadFrom;

    /// <summary>How far ahead of the runner the object still shows.</summary>
    [Authored] public float aheadTo;

    [NonSerialized] private Vec3 _size;
    [NonSerialized] private bool _faced;
    [NonSerialized] private Quat _facedTurn;
    [NonSerialized] private Quat _facing;

    protected override void Awake()
    {
        base.Awake();
        _size = Transform.LocalScale;
    }

    protected override void LateUpdate()
    {
        if (!FindCamera()) return;
        // The camera's rotation is worked out once, not once per axis: each is a walk up its rig.
        var view = _camera.Transform;
        var turn = view.Rotation;
        // The camera mostly keeps its turn from one frame to the next.
        if (!_faced || !SameBits(turn, _facedTurn))
        {
            _facing = MathUtil.LookRotation(-Vec3.Transform(Vec3.UnitZ, turn), Vec3.Transform(Vec3.UnitY, turn));
            _facedTurn = turn;
            _faced = true;
        }
        Transform.Rotation = _facing;
        float size = shrinkFrom > goneAt ? SizeAt(Vec3.Distance(view.Position, Transform.Position)) : 1f;
        if (runner != null) size *= ShownAhead();
        if (shrinkFrom > goneAt || runner != null) Transform.LocalScale = _size * size;
    }

    /// <summary>1 while the object stands near enough ahead of a running runner, 0 outside, between at the ends.</summary>
    /// <summary>Faces the camera afresh, as a new copy does.</summary>
    public void ResetForReuse()
    {
        _faced = false;
        _facedTurn = default;
        _facing = default;
    }

    private float ShownAhead()
    {
        var at = runner.Value;
        if (at == null) return 0f;
        if (at.SceneObject.GetComponent<PlayerController>() is { IsCompleted: true }) return 0f;
        float ahead = Transform.Position.Z - at.Position.Z;
        return Math.Clamp(ahead - aheadFrom, 0f, 1f) * Math.Clamp(aheadTo - ahead, 0f, 1f);
    }

    private static bool SameBits(Quat a, Quat b) =>
        Unsafe.BitCast<Quat, Vector128<int>>(a) == Unsafe.BitCast<Quat, Vector128<int>>(b);

    private float SizeAt(float distance) => Math.Clamp((distance - goneAt) / (shrinkFrom - goneAt), 0f, 1f);
}
