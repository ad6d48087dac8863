namespace Douse.Engine.Rendering;

public enum BlendMode
{
    Opaque,

    /// <summary>Alpha blended, drawn after the opaque objects from far to near.</summary>
    Transparent,

    /// <summary>Added to what is behind it, drawn with the transparent objects.</summary>
    Additive,
}
