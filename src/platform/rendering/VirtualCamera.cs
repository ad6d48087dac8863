using Douse.Engine.Content;

namespace Douse.Engine.Rendering;

/// <summary>
/// A camera placement that the <see cref="CameraBrain"/> can make live: of all enabled virtual cameras the
/// one with the highest <see cref="Priority"/> is live (on a tie, the one enabled last). It may follow a
/// target at an offset and look at a target; without targets its own transform is the placement.
/// </summary>
public sealed class VirtualCamera : Component, IContentCheck
{
    [Authored] public int priority = 10;
    [Authored] public Transform? follow;

    /// <summary>Where the camera stands from the follow target: in world axes, or in the target's own axes.</summary>
    [Authored] public Vec3 followOffset;

    [Authored] public bool offsetInTargetSpace;

    /// <summary>Seconds over which the camera catches up with a moving target (about 63% per this time); 0 sticks to it.</summary>
    [Authored] public float followDamping;

    [Authored] public Transform? lookAt;
    [Authored] public Vec3 lookAtOffset;

    /// <summary>Vertical field of view in degrees while live.</summary>
    [Authored] public float fieldOfView = 60f;

    /// <summary>Least horizontal field of view in degrees: a window narrower than that at the vertical one
    /// widens the vertical, so what the camera frames stays in the picture; 0 leaves the vertical as it is.</summary>
    [Authored] public float minHorizontalFieldOfView;

    [NonSerialized] internal int enableStamp;
    [NonSerialized] private int _lastUpdateFrame = -2;

    public int Priority
    {
        get => priority;
        set => priority = value;
    }

    /// <summary>The placement as it stands now.</summary>
    public CameraPose Pose => new(Transform.Position, Transform.Rotation, FieldOfViewAt(Camera.ScreenAspect));

    /// <summary>The vertical field of view at a window's width over height.</summary>
    public float FieldOfViewAt(float aspect)
    {
        if (minHorizontalFieldOfView <= 0f || !(aspect > 0f)) return fieldOfView;
        float halfWidth = MathF.Tan(minHorizontalFieldOfView * MathUtil.Deg2Rad * 0.5f);
        float needed = 2f * MathF.Atan(halfWidth / aspect) * MathUtil.Rad2Deg;
        return MathF.Max(fieldOfView, needed);
    }

    /// <summary>Places the transform by the follow and look-at targets and returns the placement.</summary>
    internal CameraPose UpdatePose(float deltaTime)
    {
        bool continuous = _lastUpdateFrame >= Time.FrameCount - 1;
        _lastUpdateFrame = Time.FrameCount;
        if (follow != null)
        {
            var desired = follow.Position +
                          (offsetInTargetSpace ? Vec3.Transform(followOffset, follow.Rotation) : followOffset);
            if (followDamping > 0f && continuous)
                desired = Vec3.Lerp(Transform.Position, desired, 1f - MathF.Exp(-deltaTime / followDamping));
            Transform.Position = desired;
        }
        if (lookAt != null)
        {
            var direction = lookAt.Position + lookAtOffset - Transform.Position;
            if (direction.LengthSquared() > 1e-10f) Transform.Rotation = MathUtil.LookRotation(direction, Vec3.UnitY);
        }
        return Pose;
    }

    protected override void OnEnable()
    {
        var scene = RenderScene.Of(SceneObject.World);
        enableStamp = ++scene.EnableCount;
        RenderScene.Add(scene.VirtualCameras, this);
    }

    protected override void OnDisable() => RenderScene.Remove(RenderScene.Of(SceneObject.World).VirtualCameras, this);

    public void CheckContent(ContentCheckReport report)
    {
        if (!(minHorizontalFieldOfView >= 0f && minHorizontalFieldOfView < 180f))
            report.Error(nameof(minHorizontalFieldOfView), "must be 0 (none) or a number of degrees under 180");
    }
}
