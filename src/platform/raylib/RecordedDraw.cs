using System.Numerics;
using Raylib_cs;

namespace Douse.Engine.RaylibBackend;

/// <summary>One draw call as the renderer made it, in raylib's terms, so that it can be made again.</summary>
public struct RecordedDraw
{
    public Raylib_cs.Mesh Mesh;
    public Raylib_cs.Material Material;
    public Color Color;

    /// <summary>The model matrix of a single draw (raylib's order).</summary>
    public Matrix4x4 Transform;

    /// <summary>The instances' matrices of an instanced draw; none for a single draw.</summary>
    public Matrix4x4[] Instances;

    /// <summary>Drawn in the transparent pass: no depth writes, the blend mode below, both faces when
    /// <see cref="TwoSided"/>.</summary>
    public bool Blended;

    public Raylib_cs.BlendMode Blend;
    public bool TwoSided;
}
