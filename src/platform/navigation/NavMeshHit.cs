namespace Douse.Engine;

/// <summary>The answer of <see cref="NavMesh.SamplePosition"/>: the point found, how far it is from the
/// query point and the area of the surface it lies on. <see cref="Hit"/> is false (and the rest zero) when
/// nothing was found.</summary>
public readonly struct NavMeshHit
{
    public readonly Vec3 Position;
    public readonly float Distance;
    public readonly int Area;
    public readonly bool Hit;

    public NavMeshHit(Vec3 position, float distance, int area)
    {
        Position = position;
        Distance = distance;
        Area = area;
        Hit = true;
    }

    public override string ToString() => Hit ? $"NavMeshHit({Position}, distance {Distance}, area {Area})" : "NavMeshHit(none)";
}
