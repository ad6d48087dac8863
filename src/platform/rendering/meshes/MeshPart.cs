using Douse.Engine.Content;

namespace Douse.Engine.Rendering;

/// <summary>One piece of a <see cref="CompoundMesh"/>: a recipe, where it stands in the whole and its colour.</summary>
[Serializable]
public sealed class MeshPart
{
    [Required] public MeshRecipe recipe = null!;
    [Authored] public Vec3 position;
    [Authored] public Quat rotation = Quat.Identity;
    [Authored] public Vec3 scale = Vec3.One;
    [Authored] public ColorRGBA color = ColorRGBA.White;
}
