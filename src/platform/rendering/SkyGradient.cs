namespace Douse.Engine.Rendering;

/// <summary>
/// The sky behind the scene: the camera's clear colour at the horizon and below it, blending into its sky
/// colour by <see cref="Camera.skyTopElevation"/> degrees above it. The blend moves quickly near the horizon
/// and slowly overhead, as a clear sky looks. The backend paints it in horizontal bands down the screen.
/// </summary>
public static class SkyGradient
{
    /// <summary>The sky's colour at an elevation in degrees (negative: below the horizon).</summary>
    public static ColorRGBA ColorAt(Camera camera, float elevationDegrees)
    {
        if (!camera.sky || elevationDegrees <= 0f) return camera.clearColor;
        float t = Math.Clamp(elevationDegrees / MathF.Max(camera.skyTopElevation, 0.01f), 0f, 1f);
        float eased = 1f - (1f - t) * (1f - t);
        return ColorRGBA.Lerp(camera.clearColor, camera.skyColor, eased);
    }

    /// <summary>
    /// The elevation in degrees of the view ray through the screen's centre column at a height from -1
    /// (bottom edge) to 1 (top edge).
    /// </summary>
    public static float ElevationAt(Camera camera, float screenHeight)
    {
        float halfHeight = MathF.Tan(camera.fieldOfView * MathUtil.Deg2Rad * 0.5f);
        var ray = Vec3.Transform(new Vec3(0f, screenHeight * halfHeight, 1f), camera.Transform.Rotation);
        float level = MathF.Sqrt(ray.X * ray.X + ray.Z * ray.Z);
        return MathF.Atan2(ray.Y, level) * MathUtil.Rad2Deg;
    }

    /// <summary>
    /// Fills <paramref name="rows"/> with the sky's colour at evenly spaced heights from the screen's top edge
    /// (the first) to its bottom edge (the last); the backend fills the bands between them with a blend.
    /// </summary>
    public static void ScreenRows(Camera camera, Span<ColorRGBA> rows)
    {
        if (rows.Length == 0) return;
        if (rows.Length == 1)
        {
            rows[0] = ColorAt(camera, ElevationAt(camera, 0f));
            return;
        }
        for (int i = 0; i < rows.Length; i++)
        {
            float height = 1f - 2f * i / (rows.Length - 1);
            rows[i] = ColorAt(camera, ElevationAt(camera, height));
        }
    }
}
