namespace Douse.Tests.Input;

/// <summary>Equal when each component is within the tolerance.</summary>
internal sealed class Vec2Comparer : IEqualityComparer<Vec2>
{
    private readonly float _tolerance;

    public Vec2Comparer(float tolerance) => _tolerance = tolerance;

    public bool Equals(Vec2 a, Vec2 b) => MathF.Abs(a.X - b.X) <= _tolerance && MathF.Abs(a.Y - b.Y) <= _tolerance;

    public int GetHashCode(Vec2 v) => 0;
}
