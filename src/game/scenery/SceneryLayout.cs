/// <summary>
/// Lays a theme's rows of scenery along both sides of a stretch of track: each row walks from the start to the
/// end, picking props by weight, spacing them by their own room with some jitter, leaving the row's share of
/// gaps, and setting each at a distance within the row's band. The same seed gives the same layout.
/// </summary>
public static class SceneryLayout
{
    /// <summary>Jitter of a spacing, as a share of it either way.</summary>
    public const float SpacingJitter = 0.3f;

    public static void Place(IReadOnlyList<SceneryRow> rows, float fromZ, float toZ, int seed, List<SceneryPlacement> results)
    {
        for (int row = 0; row < rows.Count; row++)
        {
            var props = rows[row]?.props;
            if (props == null || props.Length == 0) continue;
            for (int side = -1; side <= 1; side += 2)
            {
                var noise = new SceneryNoise(seed, row * 2 + (side > 0 ? 1 : 0));
                PlaceRow(rows[row], row, side, fromZ, toZ, ref noise, results);
            }
        }
    }

    private static void PlaceRow(SceneryRow row, int rowIndex, int side, float fromZ, float toZ, ref SceneryNoise noise, List<SceneryPlacement> results)
    {
        float total = 0f;
        foreach (var prop in row.props) total += MathF.Max(prop.weight, 0f);
        if (!(total > 0f)) return;
        float z = fromZ + noise.Next() * MinimumSpacing(row);
        while (z < toZ)
        {
            int pick = Pick(row.props, total, noise.Next());
            var prop = row.props[pick];
            float scale = noise.Range(prop.minScale, prop.maxScale);
            float x = side * noise.Range(row.near, MathF.Max(row.near, row.far));
            float yaw = prop.alignToTrack ? (noise.Next() < 0.5f ? 0f : 180f) : noise.Range(0f, 360f);
            if (noise.Next() >= row.gaps) results.Add(new SceneryPlacement(rowIndex, pick, new Vec3(x, 0f, z), yaw, scale));
            z += MathF.Max(prop.spacing, 0.5f) * noise.Range(1f - SpacingJitter, 1f + SpacingJitter);
        }
    }

    private static float MinimumSpacing(SceneryRow row)
    {
        float spacing = float.MaxValue;
        foreach (var prop in row.props) spacing = MathF.Min(spacing, MathF.Max(prop.spacing, 0.5f));
        return spacing;
    }

    private static int Pick(SceneryProp[] props, float total, float roll)
    {
        float target = roll * total;
        for (int i = 0; i < props.Length; i++)
        {
            target -= MathF.Max(props[i].weight, 0f);
            if (target < 0f) return i;
        }
        return props.Length - 1;
    }
}
