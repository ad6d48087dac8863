namespace Douse.Engine.UI;

/// <summary>One world's enabled canvases and the layout versions it last laid out at.</summary>
internal sealed class CanvasRegistry
{
    public readonly List<Canvas> Live = new();
    public readonly List<Canvas> Roots = new();
    public long NextSequence;
    public int LaidOutLayout = -1;
    public int LaidOutHierarchy = -1;
}
