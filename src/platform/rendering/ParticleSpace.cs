namespace Douse.Engine.Rendering;

public enum ParticleSpace
{
    /// <summary>Particles live in the emitter's own space and move with it.</summary>
    Local,

    /// <summary>Particles live in world space; a moving emitter leaves them behind.</summary>
    World,
}
