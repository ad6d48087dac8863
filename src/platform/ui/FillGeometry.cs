namespace Douse.Engine.UI;

/// <summary>
/// The visible part of a filled image, in the image's local space. A radial fill sweeps its angle over the
/// rectangle as if it were square, so a fill of 1/8 from an edge's middle always ends at a corner.
/// </summary>
public static class FillGeometry
{
    /// <summary>The most points a radial fill polygon has: the centre, the start, four corners, the end.</summary>
    public const int MaxRadialPoints = 7;

    /// <summary>The part of the rectangle a horizontal or vertical fill shows.</summary>
    public static Rect Linear(Rect rect, FillMethod method, int origin, float amount)
    {
        amount = MathUtil.Clamp01(amount);
        if (method == FillMethod.Horizontal)
        {
            float width = rect.width * amount;
            return origin == 1
                ? new Rect(rect.xMax - width, rect.y, width, rect.height)
                : new Rect(rect.x, rect.y, width, rect.height);
        }
        float height = rect.height * amount;
        return origin == 1
            ? new Rect(rect.x, rect.yMax - height, rect.width, height)
            : new Rect(rect.x, rect.y, rect.width, height);
    }

    /// <summary>Writes the fan of a radial fill: the centre first, then the boundary in sweep order. Returns
    /// the number of points, 0 when nothing shows.</summary>
    public static int Radial(Rect rect, int origin, bool clockwise, float amount, Span<Vec2> points)
    {
        if (points.Length < MaxRadialPoints)
            throw new ArgumentException($"{MaxRadialPoints} points are needed.", nameof(points));
        amount = MathUtil.Clamp01(amount);
        if (amount <= 0f) return 0;

        float start = origin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        float sweep = amount * 360f;
        float direction = clockwise ? -1f : 1f;
        int count = 0;
        points[count++] = rect.center;
        points[count++] = OnBoundary(rect, start);
        // Every start lies on an edge's middle, so the corners come 45, 135, 225 and 315 degrees into the sweep.
        for (float corner = 45f; corner < sweep; corner += 90f)
            points[count++] = OnBoundary(rect, start + direction * corner);
        points[count++] = OnBoundary(rect, start + direction * sweep);
        return count;
    }

    private static Vec2 OnBoundary(Rect rect, float degrees)
    {
        float radians = degrees * MathUtil.Deg2Rad;
        var d = new Vec2(MathF.Cos(radians), MathF.Sin(radians));
        d /= MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return rect.center + d * rect.size / 2f;
    }
}
