namespace Douse.Engine.RaylibBackend;

internal enum DrawKind
{
    Mesh,

    /// <summary>A particle batch: two-sided quads, drawn with the particle's colours.</summary>
    Particles,

    /// <summary>A glyph mesh: two-sided, drawn with the font atlas.</summary>
    Text,
}
