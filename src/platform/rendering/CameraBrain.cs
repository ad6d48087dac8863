using Douse.Engine.Content;

namespace Douse.Engine.Rendering;

/// <summary>
/// Sits on the main camera and puts it where the live virtual camera is. When another virtual camera
/// becomes live, the camera eases in and out from the previous placement to the new one over
/// <see cref="defaultBlend"/> seconds; the first live camera, a blend of 0, or taking over from a camera that
/// was destroyed (a level built anew) cuts.
/// </summary>
public sealed class CameraBrain : Component
{
    [Authored] public float defaultBlend = 1f;

    /// <summary>Blend on real time, so slow motion does not slow a camera change.</summary>
    [Authored] public bool ignoreTimeScale;

    [NonSerialized] private VirtualCamera? _live;
    [NonSerialized] private VirtualCamera? _from;
    [NonSerialized] private CameraPose _fromPose;
    [NonSerialized] private float _elapsed;
    [NonSerialized] private float _duration;

    public VirtualCamera? LiveCamera => _live;

    public bool IsBlending { get; private set; }

    /// <summary>The live camera of a list: the highest priority, and of equals the one enabled last.</summary>
    public static VirtualCamera? FindLive(List<VirtualCamera> cameras)
    {
        VirtualCamera? best = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (best == null || c.priority > best.priority ||
                (c.priority == best.priority && c.enableStamp > best.enableStamp))
                best = c;
        }
        return best;
    }

    protected override void LateUpdate()
    {
        float deltaTime = ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var live = FindLive(RenderScene.Of(SceneObject.World).VirtualCameras);
        if (live != _live) BeginChange(live);
        if (_live == null) return;

        var pose = _live.UpdatePose(deltaTime);
        if (IsBlending)
        {
            if (_from != null && _from.IsActiveAndEnabled) _fromPose = _from.UpdatePose(deltaTime);
            _elapsed += deltaTime;
            pose = CameraPose.Lerp(_fromPose, pose, Easing.Evaluate(Ease.InOutCubic, _elapsed / _duration));
            if (_elapsed >= _duration)
            {
                IsBlending = false;
                _from = null;
            }
        }
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        var camera = GetComponent<Camera>();
        if (camera != null) camera.fieldOfView = pose.FieldOfView;
    }

    private void BeginChange(VirtualCamera? live)
    {
        bool blend = _live != null && !Leaving(_live) && live != null && defaultBlend > 0f;
        // A change in the middle of a blend starts from where the camera is now, held still.
        _from = blend && !IsBlending ? _live : null;
        _fromPose = new CameraPose(Transform.Position, Transform.Rotation, GetComponent<Camera>()?.fieldOfView ?? live?.fieldOfView ?? 60f);
        _elapsed = 0f;
        _duration = defaultBlend;
        IsBlending = blend;
        _live = live;
    }

    /// <summary>Whether the camera, or an object above it, is destroyed or about to be at the frame's end.</summary>
    private static bool Leaving(VirtualCamera camera)
    {
        if (camera.IsDestroyed) return true;
        for (var t = camera.Transform; t != null; t = t.Parent)
            if (t.SceneObject.IsDestroyed || t.SceneObject.PendingDestroy) return true;
        return false;
    }
}
