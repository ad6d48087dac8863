/*
 * Checks the meshes that the recipes generate: their vertex and index counts, bounds, winding,
 * pivots, colours and the errors for bad parameters. Most tests take a key, build the mesh through
 * MeshFixtures and inspect the resulting arrays. The tests fed by All pick up each new entry in
 * the fixture table without further edits, while those with InlineData need a row of their own.
 * The tests share no mutable state, so their order does not matter.
 */
using System.Numerics;
using Douse.Engine.Rendering;
using Xunit;

namespace Douse.Tests.Rendering;

public class MeshGeneratorTests
{
    public static TheoryData<string> All => MeshFixtures.Names();

    /// <summary>
    /// The counts follow from the grid. An open cylinder of 6 segments has two rings of 6 + 1
    /// vertices, the extra one closing the seam, which gives 14, and 6 quads of 6 indices, which
    /// gives 36. A hose of 312 vertices and 1656 indices fits 24 rings of 13, joined by 23 x 12
    /// quads. A double-sided quad doubles both counts, since its back needs normals of its own.
    /// </summary>
    [Theory]
    [InlineData("box", 24, 36)]
    [InlineData("cylinder", 54, 144)]
    [InlineData("cylinder open", 14, 36)]
    [InlineData("cone", 39, 72)]
    [InlineData("cone open", 17, 24)]
    [InlineData("sphere", 57, 300)]
    [InlineData("sphere minimal", 6, 18)]
    [InlineData("tube hose", 312, 1656)]
    [InlineData("tube capped", 16, 36)]
    [InlineData("glass", 146, 396)]
    [InlineData("flame", 47, 240)]
    [InlineData("quad", 4, 6)]
    [InlineData("quad beam", 8, 12)]
    public void Counts_follow_the_parameters(string name, int vertices, int indices)
    {
        MeshData mesh = MeshFixtures.Build(name);

        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(indices, mesh.Indices.Length);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Every_mesh_is_well_formed(string name)
    {
        MeshData mesh = MeshFixtures.Build(name);

        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 4));
        // This names a vertex that lies outside the bounds. Bounds that are too large would still
        // pass here, so the two lines below require them to equal the exact minimum and maximum of
        // the positions.
        Assert.All(mesh.Positions, p => Assert.True(p == Vec3.Clamp(p, mesh.BoundsMin, mesh.BoundsMax), $"{p} outside the bounds"));
        Assert.Equal(mesh.BoundsMin, mesh.Positions.Aggregate(Vec3.Min));
        Assert.Equal(mesh.BoundsMax, mesh.Positions.Aggregate(Vec3.Max));
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Triangles_wind_counter_clockwise_towards_their_normals(string name)
    {
        MeshData mesh = MeshFixtures.Build(name);

        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            // The cross product points to the side from which a, b, c run counter-clockwise, and
            // its length is twice the triangle's area. A zero length therefore means that corners
            // coincide or lie on one line.
            Vec3 face = Vec3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // The sum is not divided by three, because only the sign of the dot product is used.
            Vec3 vertexNormals = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(face.LengthSquared() > 0f, $"triangle {t / 3} is degenerate");
            Assert.True(Vec3.Dot(face, vertexNormals) > 0f, $"triangle {t / 3} faces away from its normals");
        }
    }

    /// <summary>
    /// The winding test compares triangles with the mesh's own normals, so a mesh with both turned
    /// inside out would pass it. This one uses positions alone: in a convex shape, the vector from
    /// the centre to a triangle's middle must agree with the face direction. It suits only closed
    /// convex shapes whose bounds are centred on them.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("box flat")]
    [InlineData("sphere")]
    [InlineData("sphere minimal")]
    public void Closed_shapes_face_outward(string name)
    {
        MeshData mesh = MeshFixtures.Build(name);
        Vec3 centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;

        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vec3 a = mesh.Positions[mesh.Indices[t]], b = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            Vec3 face = Vec3.Cross(b - a, c - a);
            Assert.True(Vec3.Dot(face, (a + b + c) / 3f - centre) > 0f, $"triangle {t / 3} faces inward");
        }
    }

    /// <summary>
    /// The largest X is expected at -minX, so each shape must be symmetric about the pivot in X. A
    /// minY of 0 puts the pivot at the base, as with the cylinder from 0 to 1, while the box and
    /// sphere reach from -0.5 to 0.5 around it.
    /// </summary>
    [Theory]
    [InlineData("box", -0.5f, -0.5f, 0.5f)]
    [InlineData("cylinder", -0.5f, 0f, 1f)]
    [InlineData("cone", -0.5f, 0f, 1f)]
    [InlineData("sphere", -0.5f, -0.5f, 0.5f)]
    [InlineData("flame", -0.25f, 0f, 0.8f)]
    [InlineData("glass", -0.3f, 0f, 0.7f)]
    public void Pivots_sit_where_documented(string name, float minX, float minY, float maxY)
    {
        MeshData mesh = MeshFixtures.Build(name);

        Assert.Equal(minX, mesh.BoundsMin.X, 3);
        Assert.Equal(-minX, mesh.BoundsMax.X, 3);
        Assert.Equal(minY, mesh.BoundsMin.Y, 3);
        Assert.Equal(maxY, mesh.BoundsMax.Y, 3);
    }

    /// <summary>
    /// The Z bounds of -6 and 0 show that the length is the full extent and that the tube starts at
    /// the pivot instead of being centred on it.
    /// </summary>
    [Fact]
    public void Tube_runs_from_the_pivot_towards_minus_z()
    {
        MeshData mesh = new TubeMesh { length = 6f, radius = 0.2f }.Build();

        Assert.Equal(new Vec3(-0.2f, -0.2f, -6f), mesh.BoundsMin);
        Assert.Equal(new Vec3(0.2f, 0.2f, 0f), mesh.BoundsMax);
    }

    /// <summary>
    /// A pivot of (0.5, 0) is a fraction of the size: half of the 0.2 width lies on either side of
    /// the origin, and the whole height of 5 lies above it.
    /// </summary>
    [Fact]
    public void Quad_pivot_places_the_rectangle()
    {
        MeshData mesh = MeshFixtures.Build("quad beam");

        Assert.Equal(new Vec3(-0.1f, 0f, 0f), mesh.BoundsMin);
        Assert.Equal(new Vec3(0.1f, 5f, 0f), mesh.BoundsMax);
    }

    /// <summary>
    /// The offset has to reach the bones as well as the vertices. If only the vertices moved,
    /// skinning with bones at their rest positions would shift the mesh by the offset. The rest
    /// pose is a pure translation, so the bind pose is simply the translation back.
    /// </summary>
    [Fact]
    public void Offset_moves_the_vertices_and_the_bones()
    {
        var offset = new Vec3(1f, 2f, 3f);
        var recipe = new TubeMesh { boneCount = 3, offset = offset };
        MeshData plain = new TubeMesh { boneCount = 3 }.Build(), moved = recipe.Build();

        Assert.Equal(plain.BoundsMin + offset, moved.BoundsMin);
        Assert.Equal(plain.BoundsMax + offset, moved.BoundsMax);
        Assert.Equal(offset + new Vec3(0f, 0f, -2f), recipe.BoneRestPosition(1));
        Assert.Equal(Matrix4x4.CreateTranslation(-recipe.BoneRestPosition(2)), moved.BindPoses[2]);
    }

    [Fact]
    public void Only_the_glass_and_flame_carry_colours()
    {
        // Comparing two booleans tests both directions: the glass and flame entries must have
        // colours and the others must have null. A new fixture for either shape therefore needs a
        // key that starts with its name.
        Assert.All(MeshFixtures.Recipes.Keys, name =>
            Assert.Equal(name.StartsWith("glass") || name.StartsWith("flame"), MeshFixtures.Build(name).Colors != null));
    }

    [Fact]
    public void Flame_colour_runs_from_base_to_tip()
    {
        var recipe = new FlameMesh();
        MeshData mesh = recipe.Build();
        // Colours are stored per vertex, so the index of the lowest position also finds its
        // colour. IndexOf returns the first match if several vertices share that position.
        int bottom = Array.IndexOf(mesh.Positions, mesh.Positions.MinBy(p => p.Y));
        int tip = Array.IndexOf(mesh.Positions, mesh.Positions.MaxBy(p => p.Y));

        Assert.Equal(recipe.baseColor, mesh.Colors[bottom]);
        Assert.Equal(recipe.tipColor, mesh.Colors[tip]);
    }

    /// <summary>
    /// Each row pairs a recipe with the start of the message it must cause. NaN has its own row
    /// because comparisons such as radius &lt;= 0 are false for it. Bone indices are stored as
    /// bytes, which cannot number 300 bones, and a 300 by 300 sphere needs about 90,000 vertices,
    /// more than 16-bit indices can address. The glass is 0.3 in radius by default, so a wall of
    /// 0.3 would leave no hollow.
    /// </summary>
    public static TheoryData<Func<MeshRecipe>, string> BadParameters => new()
    {
        { () => new BoxMesh { size = new Vec3(1f, 0f, 1f) }, "BoxMesh.size.Y" },
        { () => new CylinderMesh { segments = 2 }, "CylinderMesh.segments" },
        { () => new CylinderMesh { radius = float.NaN }, "CylinderMesh.radius" },
        { () => new ConeMesh { height = -1f }, "ConeMesh.height" },
        { () => new SphereMesh { rings = 1 }, "SphereMesh.rings" },
        { () => new TubeMesh { boneCount = 1 }, "TubeMesh.boneCount" },
        { () => new TubeMesh { boneCount = 300 }, "TubeMesh.boneCount" },
        { () => new GlassMesh { wallThickness = 0.3f }, "GlassMesh.wallThickness" },
        { () => new GlassMesh { fill = 0f }, "GlassMesh.fill" },
        { () => new FlameMesh { segments = 0 }, "FlameMesh.segments" },
        { () => new QuadMesh { size = new Vec2(0f, 1f) }, "QuadMesh.size.X" },
        { () => new SphereMesh { rings = 300, segments = 300 }, "SphereMesh needs more than 65535 vertices" },
    };

    [Theory]
    [MemberData(nameof(BadParameters))]
    public void Bad_parameters_name_the_recipe_and_field(Func<MeshRecipe> recipe, string expected)
    {
        // The recipe is created inside the lambda, so the assertion covers its construction as
        // well as Build.
        var error = Assert.Throws<ArgumentException>(() => recipe().Build());

        Assert.StartsWith(expected, error.Message);
    }
}
