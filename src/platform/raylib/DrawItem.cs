using System.Numerics;
using Douse.Engine.Rendering;
using Material = Douse.Engine.Rendering.Material;
using Mesh = Douse.Engine.Rendering.Mesh;

namespace Douse.Engine.RaylibBackend;

/// <summary>One mesh to draw this frame: what, with which material, where, and how far from the camera.</summary>
internal struct DrawItem
{
    public Mesh Mesh;
    public Material? Material;
    public Matrix4x4 World;
    public float DistanceSquared;
    public DrawKind Kind;
}
