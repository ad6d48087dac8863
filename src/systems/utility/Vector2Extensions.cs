using Douse.Engine;

namespace Vex.Systems.Utility;

public static class Vector2Extensions
{
    /// <summary>A texture pixel to a position measured from the texture's centre.</summary>
    public static Vec2 TextureCoordToLocalPosition(this Vec2 coord, Vec2 size) => coord - size / 2f;

    public static Vec2 LocalPositionToTextureCoord(this Vec2 localPosition, Vec2 size) => localPosition + size / 2f;

    /// <summary>A float drawn uniformly between x and y, both included.</summary>
    public static float Random(this Vec2 vector) => GameRandom.Range(vector.X, vector.Y);

    public static Vec2 SetX(this Vec2 v, float value) => new(value, v.Y);

    public static Vec2 SetY(this Vec2 v, float value) => new(v.X, value);
}
