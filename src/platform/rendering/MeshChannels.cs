namespace Douse.Engine.Rendering;

/// <summary>The parts of a mesh's vertex data that changed since the backend last uploaded it.</summary>
[Flags]
public enum MeshChannels
{
    None = 0,
    Positions = 1,
    Normals = 2,
    Uvs = 4,
    Colors = 8,
    Indices = 16,
    All = Positions | Normals | Uvs | Colors | Indices,
}
