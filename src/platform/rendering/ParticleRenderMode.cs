namespace Douse.Engine.Rendering;

public enum ParticleRenderMode
{
    /// <summary>A quad facing the camera, StartSize3D.X wide and .Y high.</summary>
    Billboard,

    /// <summary>A quad along the particle's motion (the emitter's forward when still), turned to the camera
    /// around that axis: StartSize3D.X wide, StartSize3D.Z x lengthScale + speed x velocityScale long.</summary>
    Stretched,
}
