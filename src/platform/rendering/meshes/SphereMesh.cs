using Douse.Engine.Content;

namespace Douse.Engine.Rendering;

/// <summary>A smooth low-poly sphere centred on the pivot: rings bands from pole to pole, segments around.</summary>
[Serializable]
public sealed class SphereMesh : MeshRecipe
{
    [Authored] public float radius = 0.5f;
    [Authored] public int rings = 6;
    [Authored] public int segments = 10;

    protected override MeshData Generate(MeshBuilder b)
    {
        RequirePositive(radius, nameof(radius));
        RequireSegments(rings, nameof(rings), 2);
        RequireSegments(segments, nameof(segments), 3);
        var profile = new Vec2[rings + 1];
        var normals = new Vec2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float angle = MathF.PI * i / rings;
            // From the south pole up; the sine is forced to 0 at the poles so they collapse to one vertex.
            float s = i == 0 || i == rings ? 0f : MathF.Sin(angle);
            normals[i] = new Vec2(s, -MathF.Cos(angle));
            profile[i] = normals[i] * radius;
        }
        Lathe.Smooth(b, profile, normals, segments);
        return b.Build();
    }
}
