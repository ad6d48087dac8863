/*
 * Stores one corner and a size, and works out the far edges, corners and centre from them on each
 * read, so they cannot disagree with the stored values.
 */
namespace Douse.Engine.UI;

/// <summary>An axis-aligned rectangle with y up: (x, y) is the lower-left corner.</summary>
public readonly struct Rect : IEquatable<Rect>
{
    public readonly float x;
    public readonly float y;
    public readonly float width;
    public readonly float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    /// <summary>
    /// The bounds are not sorted: MinMax(5, 0, 2, 1) gets width 2 - 5 = -3, and Contains then fails
    /// for every point.
    /// </summary>
    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) =>
        new(xMin, yMin, xMax - xMin, yMax - yMin);

    public float xMin => x;

    public float yMin => y;

    public float xMax => x + width;

    public float yMax => y + height;

    public Vec2 min => new(x, y);

    public Vec2 max => new(xMax, yMax);

    public Vec2 size => new(width, height);

    /// <summary>
    /// Measured from the corner, so a 100 by 40 rectangle at (-50, -20) has its centre at (0, 0).
    /// </summary>
    public Vec2 center => new(x + width / 2f, y + height / 2f);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vec2 point) => point.X >= x && point.X <= xMax && point.Y >= y && point.Y <= yMax;

    /// <summary>
    /// Compares exactly, without tolerance, so a rounding difference makes two rectangles unequal.
    /// </summary>
    public bool Equals(Rect other) =>
        x == other.x && y == other.y && width == other.width && height == other.height;

    public override bool Equals(object? obj) => obj is Rect other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(x, y, width, height);

    public static bool operator ==(Rect left, Rect right) => left.Equals(right);

    public static bool operator !=(Rect left, Rect right) => !left.Equals(right);

    public override string ToString() => $"(x:{x}, y:{y}, w:{width}, h:{height})";
}
