/*
 * Equality, both operators and the hash rest on the three components alone, so separately built
 * cells with equal numbers match as dictionary keys.
 */
namespace Douse.Engine;

/// <summary>Three 32-bit ints: a cell of a grid, a whole-number position.</summary>
public readonly struct Vec3i : IEquatable<Vec3i>
{
    public readonly int X, Y, Z;

    public Vec3i(int x, int y, int z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    public bool Equals(Vec3i other) => X == other.X && Y == other.Y && Z == other.Z;

    public override bool Equals(object? obj) => obj is Vec3i other && Equals(other);

    /// <summary>
    /// Must draw on the fields Equals compares, or equal cells could miss each other in hashed
    /// collections.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(X, Y, Z);

    public static bool operator ==(Vec3i a, Vec3i b) => a.Equals(b);

    public static bool operator !=(Vec3i a, Vec3i b) => !a.Equals(b);

    public override string ToString() => $"({X}, {Y}, {Z})";
}
