/*
 * Checks how MeshMerger joins pieces into one mesh. Each Add takes a piece with a placement matrix
 * and a tint, and Build returns the joined positions, normals, colours and indices. The tests
 * place small triangles whose results can be worked out by hand, and use FaceNormal to compare a
 * triangle's winding with its stored normals. The last test goes through CompoundMesh, which
 * builds a mesh from coloured parts.
 */
using System.Numerics;
using Douse.Engine;
using Douse.Engine.Rendering;
using Xunit;

namespace Douse.Tests.Rendering;

public sealed class MeshMergerTests
{
    /// <summary>
    /// Wound so that the cross product of its edges points to +Z, as its normals do. Without
    /// colours the merged vertices take the tint alone.
    /// </summary>
    private static MeshData Triangle(Vector4[] colors = null) => new(
        new[] { new Vec3(0, 0, 0), new Vec3(1, 0, 0), new Vec3(0, 1, 0) },
        new[] { Vec3.UnitZ, Vec3.UnitZ, Vec3.UnitZ },
        new Vec2[3], new ushort[] { 0, 1, 2 }, colors);

    /// <summary>
    /// Worked out from the index order alone, so it turns round when two corners are swapped,
    /// whatever the stored normals say.
    /// </summary>
    private static Vec3 FaceNormal(MeshData mesh, int triangle)
    {
        var p = mesh.Positions;
        var i = mesh.Indices;
        return Vec3.Normalize(Vec3.Cross(p[i[triangle * 3 + 1]] - p[i[triangle * 3]], p[i[triangle * 3 + 2]] - p[i[triangle * 3]]));
    }

    [Fact]
    public void Pieces_keep_their_own_placement_tint_and_triangles()
    {
        var merger = new MeshMerger();
        merger.Add(Triangle(), Matrix4x4.CreateTranslation(10, 0, 0), new Vector4(1, 0, 0, 1));
        var shaded = new[] { new Vector4(0.5f), new Vector4(1f), new Vector4(1f) };
        // The left matrix applies first: the piece turns, then rises by 5. Its corner (1, 0, 0)
        // turns to (0, 0, -1) and ends at (0, 5, -1), and its normal +Z turns to +X.
        merger.Add(Triangle(shaded), Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 5, 0), new Vector4(0, 1, 0, 1));

        var merged = merger.Build();

        Assert.Equal(6, merged.VertexCount);
        // The second piece's 0, 1, 2 are raised by the three vertices already in the merger.
        Assert.Equal(new ushort[] { 0, 1, 2, 3, 4, 5 }, merged.Indices);
        Assert.Equal(new Vec3(11, 0, 0), merged.Positions[1]);
        Assert.Equal(0f, Vec3.Distance(new Vec3(0, 5, -1), merged.Positions[4]), 4);
        Assert.Equal(0f, Vec3.Distance(Vec3.UnitX, merged.Normals[3]), 4);
        Assert.Equal(new Vector4(1, 0, 0, 1), merged.Colors![0]);
        // Vertex colour times tint, channel by channel: 0.5 x (0, 1, 0, 1).
        Assert.Equal(new Vector4(0, 0.5f, 0, 0.5f), merged.Colors[3]);
    }

    [Fact]
    public void A_stretched_piece_keeps_its_normals_square_to_its_faces()
    {
        var slope = new MeshData(new[] { new Vec3(0, 0, 0), new Vec3(1, 1, 0), new Vec3(0, 0, 1) },
            Enumerable.Repeat(Vec3.Normalize(new Vec3(-1, 1, 0)), 3).ToArray(), new Vec2[3], new ushort[] { 0, 2, 1 });
        var merger = new MeshMerger();
        merger.Add(slope, Matrix4x4.CreateScale(4, 1, 1), Vector4.One);

        var merged = merger.Build();

        // The edge (1, 1, 0) becomes (4, 1, 0). Scaling the normal like a position would give (-4,
        // 1, 0), which is not square to it; dividing by the scale gives (-1/4, 1, 0), the
        // direction of (-1, 4, 0).
        Assert.Equal(0f, Vec3.Distance(Vec3.Normalize(new Vec3(-1, 4, 0)), merged.Normals[0]), 4);
        Assert.True(Vec3.Dot(FaceNormal(merged, 0), merged.Normals[0]) > 0.999f);
    }

    [Fact]
    public void A_mirrored_piece_turns_its_triangles_so_their_fronts_stay_outside()
    {
        var merger = new MeshMerger();
        // Mirroring x alone would leave the face pointing to -Z while the normals stay at +Z, so
        // the merger has to reverse the corner order.
        merger.Add(Triangle(), Matrix4x4.CreateScale(-1, 1, 1), Vector4.One);

        var merged = merger.Build();

        Assert.True(Vec3.Dot(FaceNormal(merged, 0), merged.Normals[0]) > 0.999f);
    }

    [Fact]
    public void A_piece_that_would_overflow_the_indices_or_is_flattened_is_refused()
    {
        var merger = new MeshMerger();
        // Fills the merger to its limit in one piece, so that even three more vertices have no
        // room.
        var big = new MeshData(new Vec3[MeshData.MaxVertices], new Vec3[MeshData.MaxVertices], new Vec2[MeshData.MaxVertices], Array.Empty<ushort>());
        merger.Add(big, Matrix4x4.Identity, Vector4.One);

        Assert.False(merger.Fits(3));
        Assert.Throws<ArgumentException>(() => merger.Add(Triangle(), Matrix4x4.Identity, Vector4.One));
        // A zero scale leaves the matrix without an inverse. A fresh merger is used so that lack
        // of room cannot be the cause.
        Assert.Throws<ArgumentException>(() => new MeshMerger().Add(Triangle(), Matrix4x4.CreateScale(1, 0, 1), Vector4.One));
    }

    [Fact]
    public void A_compound_mesh_joins_its_parts_in_their_colours_and_names_a_bad_part()
    {
        var recipe = new CompoundMesh
        {
            parts = new[]
            {
                new MeshPart { recipe = new BoxMesh(), color = new ColorRGBA(1, 0, 0) },
                new MeshPart { recipe = new ConeMesh { segments = 4 }, position = new Vec3(0, 2, 0), color = new ColorRGBA(0, 0, 1) },
            },
        };

        var mesh = recipe.Build();

        // Parts are joined in order, so the box's vertex count is also the index of the cone's
        // first vertex.
        int box = new BoxMesh().Build().VertexCount;
        Assert.Equal(box + new ConeMesh { segments = 4 }.Build().VertexCount, mesh.VertexCount);
        Assert.Equal(new Vector4(1, 0, 0, 1), mesh.Colors![0]);
        Assert.Equal(new Vector4(0, 0, 1, 1), mesh.Colors[box]);
        // The cone stands at y = 2 and reaches 1 above that.
        Assert.Equal(3f, mesh.BoundsMax.Y, 4);

        recipe.parts[1].scale = new Vec3(1, 0, 1);
        var error = Assert.Throws<ArgumentException>(() => recipe.Build());
        // The message has to point at the part by its index and at the field to correct.
        Assert.Contains("parts[1].scale", error.Message);
    }
}
