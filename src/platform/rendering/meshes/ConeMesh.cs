using Douse.Engine.Content;

namespace Douse.Engine.Rendering;

/// <summary>An upright cone with its base on the pivot and its tip at y = height.</summary>
[Serializable]
public sealed class ConeMesh : MeshRecipe
{
    [Authored] public float radius = 0.5f;
    [Authored] public float height = 1f;
    [Authored] public int segments = 12;
    [Authored] public bool cap = true;

    protected override MeshData Generate(MeshBuilder b)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireSegments(segments, nameof(segments), 3);
        if (cap) Lathe.Strip(b, new Vec2(0f, 0f), new Vec2(radius, 0f), segments);
        Lathe.Strip(b, new Vec2(radius, 0f), new Vec2(0f, height), segments);
        return b.Build();
    }
}
