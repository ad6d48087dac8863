namespace Douse.Engine.RaylibBackend;

/// <summary>What the renderer did in its last frame.</summary>
public struct RenderStats
{
    /// <summary>Calls into raylib that draw (an instanced call counts once).</summary>
    public int DrawCalls;

    public int InstancedCalls;

    /// <summary>Triangles handed to the draw calls, every instance counted.</summary>
    public int Triangles;

    /// <summary>Objects drawn through instanced calls.</summary>
    public int Instances;

    /// <summary>Renderers left out because the camera cannot see them.</summary>
    public int Culled;

    /// <summary>Seconds spent inside the draw calls, and in the whole drawing of the frame.</summary>
    public double DrawCallSeconds;

    public double FrameSeconds;
}
