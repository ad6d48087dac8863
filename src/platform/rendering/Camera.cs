using System.Numerics;
using Douse.Engine.Content;

namespace Douse.Engine.Rendering;

/// <summary>
/// What the picture is seen through: the transform's position and rotation (looking along +Z, +X to the
/// right), a vertical field of view, clip distances, the clear colour, an optional sky gradient above the
/// horizon (<see cref="SkyGradient"/>) and linear fog.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    [Authored] public float fieldOfView = 60f;

    [Authored] public float nearClip = 0.1f;
    [Authored] public float farClip = 300f;
    /// <summary>The background; with <see cref="sky"/> on, the sky's colour at the horizon and below.</summary>
    [Authored] public ColorRGBA clearColor = new(0.55f, 0.75f, 0.95f);

    /// <summary>Paints a sky that blends from <see cref="clearColor"/> at the horizon to <see cref="skyColor"/> above.</summary>
    [Authored] public bool sky;

    [Authored] public ColorRGBA skyColor = new(0.3f, 0.5f, 0.85f);

    /// <summary>Degrees above the horizon where the sky has reached <see cref="skyColor"/>.</summary>
    [Authored] public float skyTopElevation = 50f;

    [Authored] public bool fog = true;
    [Authored] public ColorRGBA fogColor = new(0.55f, 0.75f, 0.95f);

    /// <summary>Distance where fog begins; it is complete at <see cref="fogEnd"/>.</summary>
    [Authored] public float fogStart = 40f;

    [Authored] public float fogEnd = 120f;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera; null when none.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = RenderScene.Current?.Cameras;
            if (cameras == null || cameras.Count == 0) return null;
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].SceneObject.CompareTag(MainCameraTag)) return cameras[i];
            return cameras[0];
        }
    }

    /// <summary>Width over height of the screen.</summary>
    public static float ScreenAspect => Screen.Width / (float)Screen.Height;

    /// <summary>World to camera space, where the camera looks along +Z (scale is ignored).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera space to clip space (row vectors): +Z into the screen, +X right, depth -w..w.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => Perspective(fieldOfView, aspect, nearClip, farClip);

    public Matrix4x4 ViewProjection(float aspect) => ViewMatrix * ProjectionMatrix(aspect);

    public ViewVolume GetViewVolume(float aspect) => new(ViewProjection(aspect));

    /// <summary>True when the box lies inside the camera's view volume or crosses it, at the screen's aspect.</summary>
    public bool IsVisible(in Bounds bounds) => GetViewVolume(ScreenAspect).IsVisible(bounds);

    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathUtil.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    protected override void OnEnable() => RenderScene.Add(RenderScene.Of(SceneObject.World).Cameras, this);

    protected override void OnDisable() => RenderScene.Remove(RenderScene.Of(SceneObject.World).Cameras, this);
}
