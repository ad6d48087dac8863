namespace Douse.Engine.RaylibBackend;

/// <summary>Which raylib call a recorded UI draw made.</summary>
public enum UiDrawKind
{
    Texture,
    Rectangle,
    RoundedRectangle,
    Outline,
    RoundedOutline,
    BeginScissor,
    EndScissor,
    Glyph,
    Triangle,
}
