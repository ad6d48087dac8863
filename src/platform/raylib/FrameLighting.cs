namespace Douse.Engine.RaylibBackend;

/// <summary>The per-frame values every shader reads: light, camera and fog.</summary>
internal readonly record struct FrameLighting(
    Vec3 LightDirection,
    Vec3 LightColor,
    Vec3 AmbientColor,
    Vec3 CameraPosition,
    Vec3 FogColor,
    Vec2 FogRange);
