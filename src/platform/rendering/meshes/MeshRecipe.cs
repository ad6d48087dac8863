using Douse.Engine.Content;

namespace Douse.Engine.Rendering;

/// <summary>
/// Parameters of a procedural mesh, set from content; <see cref="Build"/> generates the mesh. Every recipe
/// has its pivot where its description says, moved by <see cref="offset"/>.
/// </summary>
[Serializable]
public abstract class MeshRecipe
{
    /// <summary>Added to every vertex (and bone rest position), to move the pivot.</summary>
    [Authored] public Vec3 offset;

    public MeshData Build()
    {
        var builder = new MeshBuilder(GetType().Name, offset);
        return Generate(builder);
    }

    protected abstract MeshData Generate(MeshBuilder builder);

    /// <summary>Throws a content error naming the recipe and the field unless the rule holds.</summary>
    protected void Require(bool holds, string field, string rule)
    {
        if (!holds) throw new ArgumentException($"{GetType().Name}.{field} {rule}");
    }

    protected void RequirePositive(float value, string field) => Require(value > 0f && float.IsFinite(value), field, $"must be above 0 (was {value})");

    protected void RequireSegments(int value, string field, int minimum) => Require(value >= minimum, field, $"must be at least {minimum} (was {value})");
}
