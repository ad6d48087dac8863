using Douse.Engine.Content;

namespace Douse.Engine;

/// <summary>Two whole numbers, authored as {"x": .., "y": ..}.</summary>
[Serializable]
public struct Vec2i
{
    [Authored] public int x;
    [Authored] public int y;

    public Vec2i(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public override readonly string ToString() => $"({x}, {y})";
}
