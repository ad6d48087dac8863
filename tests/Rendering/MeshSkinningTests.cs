/*
 * Checks MeshSkinning on plain arrays, without a scene. Skin takes a mesh, its bind poses and one
 * matrix per bone, and writes positions and, if given room for them, normals into the caller's
 * buffers; ApplyBlendShape does the same for a weighted shape. Most tests start from RestTube, a
 * tube with one ring of vertices per bone, then move or scale one bone and look at its ring. The
 * rest cover blended weights, allocation and refused input.
 */
using System.Numerics;
using Douse.Engine.Rendering;
using Xunit;

namespace Douse.Tests.Rendering;

/// <summary>
/// Classes of one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(ProcessWide.Name)]
public class MeshSkinningTests
{
    private const int Segments = 12;
    /// <summary>
    /// A ring has one vertex more than it has segments, here 13. Vertex v therefore belongs to ring
    /// v / 13, and 24 bones give 24 x 13 = 312 vertices.
    /// </summary>
    private const int RingVertices = Segments + 1;

    /// <summary>
    /// The bones stand at their rest positions without rotation or scale, so each one cancels its
    /// bind pose and skinning changes nothing until a test replaces a matrix.
    /// </summary>
    private static (TubeMesh Recipe, MeshData Mesh, Matrix4x4[] Bones) RestTube(int boneCount = 24)
    {
        var recipe = new TubeMesh { boneCount = boneCount, ringSegments = Segments, radius = 0.1f, length = 4.6f };
        MeshData mesh = recipe.Build();
        var bones = new Matrix4x4[boneCount];
        for (int b = 0; b < boneCount; b++) bones[b] = Matrix4x4.CreateTranslation(recipe.BoneRestPosition(b));
        return (recipe, mesh, bones);
    }

    [Fact]
    public void Rest_pose_reproduces_the_mesh()
    {
        var (_, mesh, bones) = RestTube();
        var positions = new Vec3[mesh.VertexCount];
        var normals = new Vec3[mesh.VertexCount];

        MeshSkinning.Skin(mesh, mesh.BindPoses, bones, positions, normals);

        for (int v = 0; v < mesh.VertexCount; v++)
        {
            Assert.True(Vec3.Distance(mesh.Positions[v], positions[v]) < 1e-5f);
            Assert.True(Vec3.Distance(mesh.Normals[v], normals[v]) < 1e-5f);
        }
    }

    [Fact]
    public void A_moved_bone_carries_only_its_ring()
    {
        var (recipe, mesh, bones) = RestTube();
        var shift = new Vec3(0.7f, 0.3f, -0.2f);
        // Bone 5 owns vertices 65 to 77, and those alone may move by the shift.
        bones[5] = Matrix4x4.CreateTranslation(recipe.BoneRestPosition(5) + shift);
        var positions = new Vec3[mesh.VertexCount];

        // An empty span for the normals asks for positions only.
        MeshSkinning.Skin(mesh, mesh.BindPoses, bones, positions, Span<Vec3>.Empty);

        for (int v = 0; v < mesh.VertexCount; v++)
        {
            Vec3 expected = v / RingVertices == 5 ? mesh.Positions[v] + shift : mesh.Positions[v];
            Assert.True(Vec3.Distance(expected, positions[v]) < 1e-5f, $"vertex {v}");
        }
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Ring_thickness_follows_the_bone_scale(float scale)
    {
        var (recipe, mesh, bones) = RestTube();
        var place = new Vec3(3f, 1f, 2f);
        // Scale comes first, so the ring grows around its own centre and is then carried to the
        // place. The radius of 0.1 becomes 0.05 or 0.2.
        bones[10] = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(place);
        var positions = new Vec3[mesh.VertexCount];
        var normals = new Vec3[mesh.VertexCount];

        MeshSkinning.Skin(mesh, mesh.BindPoses, bones, positions, normals);

        for (int v = 10 * RingVertices; v < 11 * RingVertices; v++)
        {
            Assert.Equal(recipe.radius * scale, Vec3.Distance(place, positions[v]), 5);
            // An even scale does not turn a normal, and the result must come out at its old
            // length, not at the bone's scale.
            Assert.True(Vec3.Distance(mesh.Normals[v], normals[v]) < 1e-5f);
        }
    }

    [Fact]
    public void Normals_stay_perpendicular_under_non_uniform_scale()
    {
        var (recipe, mesh, bones) = RestTube();
        // A scale on one axis only is the case where a normal moved like a position would lean
        // away from the surface.
        bones[3] = Matrix4x4.CreateScale(3f, 1f, 1f) * Matrix4x4.CreateTranslation(recipe.BoneRestPosition(3));
        var positions = new Vec3[mesh.VertexCount];
        var normals = new Vec3[mesh.VertexCount];

        MeshSkinning.Skin(mesh, mesh.BindPoses, bones, positions, normals);

        // Leaves out the first and last vertex of the ring, whose neighbours on one side would lie
        // in another ring.
        for (int k = 1; k < Segments; k++)
        {
            int v = 3 * RingVertices + k;
            // On an evenly divided circle, stretched or not, the line between a vertex's two
            // neighbours runs parallel to the tangent at that vertex.
            Vec3 tangent = positions[v + 1] - positions[v - 1];
            Assert.Equal(1f, normals[v].Length(), 5);
            Assert.True(MathF.Abs(Vec3.Dot(Vec3.Normalize(tangent), normals[v])) < 1e-4f, $"ring vertex {k}");
        }
    }

    [Fact]
    public void Shared_vertices_blend_their_bones_by_weight()
    {
        // Each vertex has four bone slots, and a weight of 0 leaves a slot without effect. Vertex
        // 0 is shared 0.25 to 0.75, vertex 1 follows bone 0 and vertex 2 follows bone 1.
        var mesh = new MeshData(
            new[] { Vec3.Zero, Vec3.UnitX, Vec3.UnitY },
            new[] { Vec3.UnitZ, Vec3.UnitZ, Vec3.UnitZ },
            new Vec2[3],
            new ushort[] { 0, 1, 2 },
            boneIndices: new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0 },
            boneWeights: new[] { 0.25f, 0.75f, 0f, 0f, 1f, 0f, 0f, 0f, 1f, 0f, 0f, 0f },
            bindPoses: new[] { Matrix4x4.Identity, Matrix4x4.Identity });
        var bones = new[] { Matrix4x4.CreateTranslation(4f, 0f, 0f), Matrix4x4.CreateTranslation(0f, 8f, 0f) };
        var positions = new Vec3[3];

        MeshSkinning.Skin(mesh, mesh.BindPoses, bones, positions, Span<Vec3>.Empty);

        // 0.25 x (4, 0, 0) + 0.75 x (0, 8, 0), added to a vertex at the origin.
        Assert.Equal(new Vec3(1f, 6f, 0f), positions[0]);
        Assert.Equal(new Vec3(5f, 0f, 0f), positions[1]);
        Assert.Equal(new Vec3(0f, 9f, 0f), positions[2]);
    }

    [Fact]
    public void Skinning_and_blending_allocate_nothing()
    {
        var (_, tube, bones) = RestTube();
        MeshData glass = new GlassMesh().Build();
        // Both calls write into this one buffer, so it takes the size of the larger mesh.
        var positions = new Vec3[Math.Max(tube.VertexCount, glass.VertexCount)];
        var normals = new Vec3[tube.VertexCount];
        // Both methods run once before the count starts, so that anything a first call allocates
        // is left out.
        MeshSkinning.Skin(tube, tube.BindPoses, bones, positions, normals);
        MeshSkinning.ApplyBlendShape(glass, 50f, positions);

        // Counts this thread's allocations only; work on other threads does not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 100; frame++)
        {
            MeshSkinning.Skin(tube, tube.BindPoses, bones, positions, normals);
            MeshSkinning.ApplyBlendShape(glass, frame, positions);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// In each row one input is a single element short of the 24 bind poses, 24 bones or 312
    /// positions the tube needs, and the other two are long enough.
    /// </summary>
    public static TheoryData<string, int, int, int> ShortInputs => new()
    {
        { "bind poses", 23, 24, 312 },
        { "bone matrices", 24, 23, 312 },
        { "positions", 24, 24, 311 },
    };

    [Theory]
    [MemberData(nameof(ShortInputs))]
    public void Short_inputs_are_refused(string what, int bindPoses, int bones, int outputs)
    {
        var (_, mesh, rest) = RestTube();

        var error = Assert.Throws<ArgumentException>(() => MeshSkinning.Skin(mesh, mesh.BindPoses.AsSpan(0, bindPoses),
            rest.AsSpan(0, bones), new Vec3[outputs], Span<Vec3>.Empty));

        // Only the first word of the name, such as "bind" or "bone", has to occur in the message.
        Assert.Contains(what.Split(' ')[0], error.Message);
    }

    /// <summary>
    /// A box carries neither bones nor a blend shape, so both methods have to throw instead of
    /// passing its vertices through.
    /// </summary>
    [Fact]
    public void Meshes_without_bones_or_blend_shape_are_refused()
    {
        MeshData box = new BoxMesh().Build();

        Assert.Throws<ArgumentException>(() => MeshSkinning.Skin(box, ReadOnlySpan<Matrix4x4>.Empty, ReadOnlySpan<Matrix4x4>.Empty, new Vec3[24], Span<Vec3>.Empty));
        Assert.Throws<ArgumentException>(() => MeshSkinning.ApplyBlendShape(box, 50f, new Vec3[24]));
    }
}
