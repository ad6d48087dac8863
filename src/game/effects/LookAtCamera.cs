using Douse.Engine;
using Douse.Engine.Rendering;

/// <summary>
/// Turns its object's forward axis toward the main camera every frame, after the camera rig has moved. All
/// instances share one camera, looked up again whenever the one held is gone (or belongs to another world).
/// </summary>
public class LookAtCamera : Component
{
    protected static Camera _camera;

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

    private bool IsLive(Camera camera) => camera.IsAlive() && camera.SceneObject.World == SceneObject.World;
}
