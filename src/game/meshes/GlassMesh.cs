using System.Numerics;
using Douse.Engine.Content;
using Douse.Engine.Rendering;

/// <summary>
/// An open cup standing on the pivot with a body of water inside. Blend shape 0 is the emptiness: at weight 0
/// the water stands at <see cref="fill"/> of the inner depth, at 100 its surface has sunk to the bottom,
/// narrowing with the tapered wall on the way. Glass and water differ by vertex colour.
/// </summary>
[Serializable]
public sealed class GlassMesh : MeshRecipe
{
    /// <summary>Outer radius at the rim.</summary>
    [Authored] public float radius = 0.3f;

    /// <summary>Outer radius at the foot.</summary>
    [Authored] public float bottomRadius = 0.24f;

    [Authored] public float height = 0.7f;
    [Authored] public float wallThickness = 0.025f;
    [Authored] public float bottomThickness = 0.06f;

    /// <summary>Height of the full water as a fraction of the inner depth, above 0 and at most 1.</summary>
    [Authored] public float fill = 0.9f;

    [Authored] public int segments = 12;
    [Authored] public Vector4 glassColor = new(0.85f, 0.95f, 1f, 0.35f);
    [Authored] public Vector4 waterColor = new(0.25f, 0.6f, 1f, 0.85f);

    protected override MeshData Generate(MeshBuilder b)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(bottomRadius, nameof(bottomRadius));
        RequirePositive(height, nameof(height));
        RequirePositive(wallThickness, nameof(wallThickness));
        RequirePositive(bottomThickness, nameof(bottomThickness));
        Require(wallThickness < MathF.Min(radius, bottomRadius), nameof(wallThickness), $"must be below both radii (was {wallThickness})");
        Require(bottomThickness < height, nameof(bottomThickness), $"must be below the height (was {bottomThickness})");
        Require(fill > 0f && fill <= 1f, nameof(fill), $"must be above 0 and at most 1 (was {fill})");
        RequireSegments(segments, nameof(segments), 3);

        float floor = bottomThickness;
        var foot = new Vec2(bottomRadius, 0f);
        var rim = new Vec2(radius, height);
        var innerRim = new Vec2(InnerRadius(height), height);
        var innerFoot = new Vec2(InnerRadius(floor), floor);

        b.Color = glassColor;
        Lathe.Strip(b, Vec2.Zero, foot, segments);
        Lathe.Strip(b, foot, rim, segments);
        Lathe.Strip(b, rim, innerRim, segments);
        Lathe.Strip(b, innerRim, innerFoot, segments);
        Lathe.Strip(b, innerFoot, new Vec2(0f, floor), segments);

        // The water sits a hair inside the glass so its surfaces never fight the glass's for depth.
        float inset = wallThickness * 0.1f;
        float bottom = floor + inset;
        float top = floor + fill * (height - floor);
        float topRadius = InnerRadius(top) - inset;
        float emptyRadius = InnerRadius(bottom) - inset;
        b.Color = waterColor;
        int water = b.VertexCount;
        Lathe.Strip(b, new Vec2(emptyRadius, bottom), new Vec2(topRadius, top), segments);
        Lathe.Strip(b, new Vec2(topRadius, top), new Vec2(0f, top), segments);

        float shrink = emptyRadius / topRadius - 1f;
        for (int v = water; v < b.VertexCount; v++)
        {
            Vec3 p = b.PositionOf(v);
            if (p.Y < top - 1e-6f) continue;
            b.Delta(v, new Vec3(p.X * shrink, bottom - top, p.Z * shrink));
        }
        return b.Build();
    }

    /// <summary>The inner wall runs parallel to the outer one, a wall's thickness inside it.</summary>
    private float InnerRadius(float y) => bottomRadius + (radius - bottomRadius) * (y / height) - wallThickness;
}
