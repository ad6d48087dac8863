namespace Douse.Engine.Rendering;

/// <summary>One live particle, in the emitter's simulation space.</summary>
public struct Particle
{
    public Vec3 Position;
    public Vec3 Velocity;

    /// <summary>Width, height and (for stretched particles) length, in world units.</summary>
    public Vec3 StartSize3D;

    public Color32 StartColor;
    public float StartLifetime;
    public float RemainingLifetime;

    /// <summary>The size on all three axes (reads the first).</summary>
    public float StartSize
    {
        readonly get => StartSize3D.X;
        set => StartSize3D = new Vec3(value);
    }

    /// <summary>0 when born, 1 at the end of its life.</summary>
    public readonly float Age01 =>
        StartLifetime <= 0f ? 0f : Math.Clamp(1f - RemainingLifetime / StartLifetime, 0f, 1f);
}
