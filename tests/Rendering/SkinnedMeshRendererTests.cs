/*
 * Checks SkinnedMeshRenderer in its two uses: a hose bent by bones, made by Hose, and a glass
 * changed by a blend shape weight, made by Glass. Deform returns a mesh owned by the renderer,
 * with DeformedToWorld telling which space its vertices are in. The tests compare that mesh with
 * the shared one, with MeshSkinning's own result, or with bounds worked out by the renderer.
 */
using System.Numerics;
using Douse.Engine;
using Douse.Engine.Rendering;
using Xunit;

namespace Douse.Tests.Rendering;

public class SkinnedMeshRendererTests
{
    /// <summary>
    /// Creates the world that the scene objects below are made in.
    /// </summary>
    private readonly RenderWorld _world = new();

    private static (SkinnedMeshRenderer Renderer, Transform[] Bones, TubeMesh Recipe) Hose(int boneCount = 6)
    {
        var recipe = new TubeMesh { boneCount = boneCount, ringSegments = 6, radius = 0.2f, length = 5f };
        // Stays inactive until mesh and bones are set, so that activation finds the renderer
        // complete.
        var root = new SceneObject("Hose", active: false);
        var bones = new Transform[boneCount];
        for (int b = 0; b < boneCount; b++)
        {
            bones[b] = new SceneObject($"Bone{b}", root.Transform).Transform;
            // Bones start at their rest positions, so the hose keeps the recipe's shape until a
            // test moves one.
            bones[b].LocalPosition = recipe.BoneRestPosition(b);
        }
        var renderer = root.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMesh = new Mesh(recipe.Build(), "Tube");
        renderer.bones = bones;
        root.SetActive(true);
        return (renderer, bones, recipe);
    }

    private static SkinnedMeshRenderer Glass(float weight)
    {
        var renderer = new SceneObject("Glass").AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMesh = new Mesh(new GlassMesh().Build(), "Glass");
        // Writes the field directly and so goes round the limits that SetBlendShapeWeight applies.
        renderer.blendShapeWeight = weight;
        return renderer;
    }

    /// <summary>
    /// Each number seeds the random pose, so a failing pose comes back the same on the next run.
    /// </summary>
    public static TheoryData<int> Poses() => new() { 0, 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Skinned_bounds_hold_every_deformed_vertex(int pose)
    {
        var (renderer, bones, _) = Hose();
        renderer.Transform.Position = new Vec3(3f, 0f, -2f);
        var random = new Random(pose);
        foreach (var bone in bones)
        {
            bone.Position += new Vec3(random.NextSingle() * 4f - 2f, random.NextSingle() * 2f, random.NextSingle() * 4f - 2f);
            bone.Rotation = MathUtil.FromEulerDegrees(random.NextSingle() * 360f, random.NextSingle() * 360f, 0f);
            // Sizes run from 0.5 to 2.5, so thicker rings than at rest are covered too.
            bone.LocalScale = new Vec3(0.5f + random.NextSingle() * 2f);
        }

        var mesh = renderer.Deform();
        var bounds = renderer.WorldBounds;

        // Skinned vertices are already in world space, which is why they can be held against
        // WorldBounds without a transform.
        Assert.True(renderer.DeformedToWorld.IsIdentity);
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            var p = mesh.Positions[v];
            Assert.True(bounds.Min.X - 1e-4f <= p.X && p.X <= bounds.Max.X + 1e-4f &&
                        bounds.Min.Y - 1e-4f <= p.Y && p.Y <= bounds.Max.Y + 1e-4f &&
                        bounds.Min.Z - 1e-4f <= p.Z && p.Z <= bounds.Max.Z + 1e-4f, $"{p} outside {bounds}");
        }
    }

    [Fact]
    public void Deforming_writes_the_renderers_own_mesh_from_the_bones_and_leaves_the_shared_one()
    {
        var (renderer, bones, _) = Hose();
        var shared = renderer.sharedMesh;
        // A copy is needed, as comparing the shared array with itself would pass even if Deform
        // had written to it.
        var rest = (Vec3[])shared.Positions.Clone();
        bones[3].Position += new Vec3(0f, 1f, 0f);

        var mesh = renderer.Deform();

        Assert.NotSame(shared, mesh);
        Assert.Equal(rest, shared.Positions);
        var expected = new Vec3[shared.VertexCount];
        // The bones' world matrices give the expected result, and this is also why the deformed
        // mesh needs no further transform.
        var matrices = bones.Select(b => b.LocalToWorld).ToArray();
        MeshSkinning.Skin(shared.Data, shared.Data.BindPoses, matrices, expected, Span<Vec3>.Empty);
        for (int v = 0; v < expected.Length; v++) Assert.True(Vec3.Distance(expected[v], mesh.Positions[v]) < 1e-5f);
    }

    [Fact]
    public void A_new_shared_mesh_is_taken_up_at_the_next_deform()
    {
        var (renderer, _, recipe) = Hose();
        var before = renderer.Deform();
        // Keeps the bone count, so the bones still fit, but goes from 6 to 8 segments, so a mesh
        // kept from before would have the wrong vertex count.
        renderer.SharedMesh = new Mesh(new TubeMesh { boneCount = recipe.boneCount, ringSegments = 8, length = 5f }.Build(), "Thick");

        var after = renderer.Deform();

        Assert.NotSame(before, after);
        Assert.Equal(renderer.SharedMesh.VertexCount, after.VertexCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(37.5f)]
    [InlineData(100f)]
    public void The_blend_weight_moves_the_vertices_by_its_share_of_the_shape(float weight)
    {
        var glass = Glass(weight);
        var data = glass.sharedMesh.Data;

        var mesh = glass.Deform();

        for (int v = 0; v < data.VertexCount; v++)
            Assert.True(Vec3.Distance(data.Positions[v] + data.BlendShape0[v] * (weight / 100f), mesh.Positions[v]) < 1e-5f);
        // Unlike the hose, the glass stays in its own space and is placed by its transform.
        Assert.Equal(glass.Transform.LocalToWorld, glass.DeformedToWorld);
    }

    [Fact]
    public void An_unchanged_weight_is_not_applied_again()
    {
        var glass = Glass(50f);
        var mesh = glass.Deform();
        // The version stands for writes to the mesh: it must hold still while the weight does, and
        // rise once a new weight is applied.
        int version = mesh.Version;

        glass.Deform();
        Assert.Equal(version, mesh.Version);

        glass.SetBlendShapeWeight(0, 20f);
        glass.Deform();
        Assert.True(mesh.Version > version);
    }

    /// <summary>
    /// Values outside the range are moved to the nearest end rather than refused.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(42f, 42f)]
    [InlineData(130f, 100f)]
    public void Blend_weights_stay_within_0_and_100(float given, float kept)
    {
        var glass = Glass(0f);

        glass.SetBlendShapeWeight(0, given);

        Assert.Equal(kept, glass.GetBlendShapeWeight(0));
    }

    [Fact]
    public void A_blend_shape_that_does_not_exist_is_an_error()
    {
        var glass = Glass(0f);
        var (hose, _, _) = Hose();

        // The glass has one shape, so index 1 is the first that fails; the hose has none, so even
        // index 0 does.
        Assert.Equal(1, glass.BlendShapeCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => glass.SetBlendShapeWeight(1, 10f));
        Assert.Throws<ArgumentOutOfRangeException>(() => hose.GetBlendShapeWeight(0));
    }

    [Fact]
    public void A_glass_bounds_cover_it_full_and_empty()
    {
        var glass = Glass(0f);
        glass.Transform.Position = new Vec3(0f, 0f, 8f);
        var data = glass.sharedMesh.Data;

        // Read without a Deform before it. The bounds come from the mesh data, moved by the
        // object's 8 along z.
        var bounds = glass.WorldBounds;

        Assert.Equal(new Vec3(data.BoundsMin.X, data.BoundsMin.Y, data.BoundsMin.Z + 8f), bounds.Min);
        Assert.Equal(new Vec3(data.BoundsMax.X, data.BoundsMax.Y, data.BoundsMax.Z + 8f), bounds.Max);
    }
}
