using System.Numerics;
using Douse.Engine.Content;
using Douse.Engine.Rendering;

/// <summary>
/// A low-poly teardrop standing on the pivot: round at the bottom, widest about a third up, pointed at
/// y = height. Vertex colours run from <see cref="baseColor"/> to <see cref="tipColor"/>.
/// </summary>
[Serializable]
public sealed class FlameMesh : MeshRecipe
{
    /// <summary>Radius at the widest point.</summary>
    [Authored] public float radius = 0.25f;

    [Authored] public float height = 0.8f;
    [Authored] public int rings = 6;
    [Authored] public int segments = 8;
    [Authored] public Vector4 baseColor = new(1f, 0.85f, 0.25f, 1f);
    [Authored] public Vector4 tipColor = new(1f, 0.3f, 0.05f, 1f);

    // The widest point of sin(pi * t^Sharpness) is where t^Sharpness = 0.5, about a third of the way up.
    private const float Sharpness = 0.6f;

    protected override MeshData Generate(MeshBuilder b)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireSegments(rings, nameof(rings), 2);
        RequireSegments(segments, nameof(segments), 3);

        var profile = new Vec2[rings + 1];
        for (int i = 0; i <= rings; i++) profile[i] = Profile(i / (float)rings);
        var normals = new Vec2[rings + 1];
        normals[0] = new Vec2(0f, -1f);
        normals[rings] = new Vec2(0f, 1f);
        for (int i = 1; i < rings; i++)
        {
            Vec2 along = Profile((i + 0.5f) / rings) - Profile((i - 0.5f) / rings);
            normals[i] = Vec2.Normalize(new Vec2(along.Y, -along.X));
        }

        b.Color = baseColor;
        Lathe.Smooth(b, profile, normals, segments);
        for (int v = 0; v < b.VertexCount; v++) b.Recolor(v, Vector4.Lerp(baseColor, tipColor, b.PositionOf(v).Y / height));
        return b.Build();
    }

    private Vec2 Profile(float t)
    {
        float r = t <= 0f || t >= 1f ? 0f : MathF.Sin(MathF.PI * MathF.Pow(t, Sharpness));
        return new Vec2(radius * r, height * t);
    }
}
