namespace Douse.Engine;

/// <summary>A rectangle of desktop pixels: a window's client area or a monitor. Y grows downwards.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public PixelRect WithPosition(int x, int y) => new(x, y, Width, Height);
}
