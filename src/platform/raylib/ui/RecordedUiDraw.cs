using System.Numerics;
using Raylib_cs;

namespace Douse.Engine.RaylibBackend;

/// <summary>One call of the UI drawer as it made it, in raylib's terms, so that it can be made again.</summary>
public struct RecordedUiDraw
{
    public UiDrawKind Kind;
    public Color Color;

    /// <summary>The screen rectangle: drawn, outlined, or the scissor's.</summary>
    public Rectangle Area;

    /// <summary>The part of the texture drawn.</summary>
    public Rectangle Source;

    public Texture2D Texture;
    public Font Font;
    public int Codepoint;

    /// <summary>Roundness, or the glyph's pixel size.</summary>
    public float Amount;

    /// <summary>An outline's width.</summary>
    public float Width;

    /// <summary>A glyph's position, or a triangle's corners.</summary>
    public Vector2 A;

    public Vector2 B;
    public Vector2 C;

    /// <summary>Makes the call again.</summary>
    public readonly void Draw()
    {
        switch (Kind)
        {
            case UiDrawKind.Texture: Raylib.DrawTexturePro(Texture, Source, Area, Vector2.Zero, 0f, Color); break;
            case UiDrawKind.Rectangle: Raylib.DrawRectangleRec(Area, Color); break;
            case UiDrawKind.RoundedRectangle: Raylib.DrawRectangleRounded(Area, Amount, 0, Color); break;
            case UiDrawKind.Outline: Raylib.DrawRectangleLinesEx(Area, Width, Color); break;
            case UiDrawKind.RoundedOutline: Raylib.DrawRectangleRoundedLinesEx(Area, Amount, 0, Width, Color); break;
            case UiDrawKind.BeginScissor:
                Raylib.BeginScissorMode((int)Area.X, (int)Area.Y, (int)Area.Width, (int)Area.Height);
                break;
            case UiDrawKind.EndScissor: Raylib.EndScissorMode(); break;
            case UiDrawKind.Glyph: Raylib.DrawTextCodepoint(Font, Codepoint, A, Amount, Color); break;
            case UiDrawKind.Triangle: Raylib.DrawTriangle(A, B, C, Color); break;
        }
    }
}
