/*
 * Times skinning a tube and applying one blend shape to a glass, with the inputs and output
 * buffers prepared in setup.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Douse.Engine.Rendering;

namespace Douse.Bench.Rendering;

/// <summary>The per-frame deformations: the hose tube (24 rings of 13) and a glass's emptiness.</summary>
[MemoryDiagnoser]
public class SkinningBench
{
    private MeshData _tube, _glass;
    private Matrix4x4[] _bones;
    private Vec3[] _positions, _normals;

    [GlobalSetup]
    public void Setup()
    {
        var recipe = new TubeMesh();
        _tube = recipe.Build();
        _glass = new GlassMesh().Build();
        _bones = new Matrix4x4[recipe.boneCount];
        for (int b = 0; b < _bones.Length; b++)
        {
            // Scale comes first in row-vector order, so the translation is not scaled; the sine
            // shifts each bone sideways.
            _bones[b] = Matrix4x4.CreateScale(1.5f) * Matrix4x4.CreateTranslation(recipe.BoneRestPosition(b) + new Vec3(MathF.Sin(b), 0f, 0f));
        }
        // Both benchmarks write here, so it must fit the larger mesh; normals serve only the tube.
        _positions = new Vec3[Math.Max(_tube.VertexCount, _glass.VertexCount)];
        _normals = new Vec3[_tube.VertexCount];
    }

    [Benchmark]
    public void SkinHose() => MeshSkinning.Skin(_tube, _tube.BindPoses, _bones, _positions, _normals);

    [Benchmark]
    public void GlassEmptiness() => MeshSkinning.ApplyBlendShape(_glass, 37f, _positions);
}
