using Douse.Engine;

namespace Vex.Systems.Utility;

public static class Vector3IntExtensions
{
    /// <summary>Each component to the nearest int, halves to even; one outside the int range is an overflow error.</summary>
    public static Vec3i ToVector3Int(this Vec3 v) => new(v.X.ToInt(), v.Y.ToInt(), v.Z.ToInt());
}
