using Douse.Engine;

/// <summary>
/// Turns its object parallel to the main camera's view plane every frame: forward against the camera's
/// forward (towards the viewer, as <see cref="LookAtCamera"/> has it) and up along the camera's up. A bar seen
/// this way stays a level, upright rectangle wherever it is on the screen, also right beside the camera,
/// where turning to the camera's position would tilt it.
/// </summary>
public class FaceCameraPlane : LookAtCamera
{
    protected override void LateUpdate()
    {
        if (!FindCamera()) return;
        // The camera's rotation is worked out once, not once per axis: each is a walk up its rig.
        var view = _camera.Transform.Rotation;
        Transform.Rotation = MathUtil.LookRotation(-Vec3.Transform(Vec3.UnitZ, view), Vec3.Transform(Vec3.UnitY, view));
    }
}
