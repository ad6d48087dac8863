using System.Numerics;

namespace Douse.Engine.RaylibBackend;

/// <summary>
/// The one boundary between the engine's math and raylib's: raylib's matrices apply to column vectors, so
/// each System.Numerics matrix is handed over transposed.
/// </summary>
internal static class RaylibConvert
{
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static Raylib_cs.Color ToColor(ColorRGBA c) =>
        new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);

    public static Vec3 Rgb(ColorRGBA c, float scale = 1f) => new(c.r * scale, c.g * scale, c.b * scale);
}
