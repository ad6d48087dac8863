using Douse.Engine;
using Douse.Engine.Rendering;

/// <summary>
/// Turns its object's forward axis toward the main camera every frame, after the camera rig has moved. The
/// camera is looked up again whenever the one held is gone.
/// </summary>
[SeenOnly]
public class LookAtCamera : Component
{
    [NonSerialized] protected Camera _camera;

    protected override void Awake() => FindCamera();

    protected override void LateUpdate()
    {
        if (!FindCamera()) return;
        Transform.LookAt(_camera.Transform.Position);
    }

    protected bool FindCamera()
    {
        if (!IsLive(_camera)) _camera = Camera.Main;
        return IsLive(_camera);
    }

    private static bool IsLive(Camera camera) => camera.IsAlive();
}
