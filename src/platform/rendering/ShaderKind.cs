namespace Douse.Engine.Rendering;

/// <summary>The shaders a material can draw with.</summary>
public enum ShaderKind
{
    /// <summary>Lit by the directional light and the ambient colour, fogged.</summary>
    Lit,

    /// <summary>Flat colour (material times vertex colour), fogged.</summary>
    Unlit,

    /// <summary>Soft round sprites for particles: vertex colour, fading out towards the quad's edge.</summary>
    Particle,
}
