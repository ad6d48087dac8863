using System.Numerics;
using Douse.Engine.Content;

namespace Douse.Engine.Rendering;

/// <summary>
/// Several recipes joined into one mesh, each placed, turned, scaled and coloured on its own: a tree from a
/// trunk and a crown, a crane from its beams. The colours become vertex colours, so one material draws all.
/// </summary>
[Serializable]
public sealed class CompoundMesh : MeshRecipe
{
    [Authored] public MeshPart[] parts = Array.Empty<MeshPart>();

    protected override MeshData Generate(MeshBuilder builder)
    {
        Require(parts.Length > 0, nameof(parts), "must hold at least one part");
        var merger = new MeshMerger();
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            Require(part?.recipe != null, $"parts[{i}].recipe", "must be set");
            Require(part!.recipe is not CompoundMesh, $"parts[{i}].recipe", "cannot be another compound mesh");
            Require(part.scale.X != 0f && part.scale.Y != 0f && part.scale.Z != 0f, $"parts[{i}].scale", $"must not be 0 on any axis (was {part.scale})");
            var placement = Matrix4x4.CreateScale(part.scale) * Matrix4x4.CreateFromQuaternion(part.rotation) *
                            Matrix4x4.CreateTranslation(part.position + builder.Offset);
            var piece = part.recipe.Build();
            Require(!piece.IsSkinned, $"parts[{i}].recipe", "cannot be skinned");
            Require(merger.Fits(piece.VertexCount), nameof(parts), $"need more than {MeshData.MaxVertices} vertices; lower their segment counts");
            merger.Add(piece, placement, new Vector4(part.color.r, part.color.g, part.color.b, part.color.a));
        }
        return merger.Build();
    }
}
