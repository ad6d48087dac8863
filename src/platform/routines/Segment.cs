namespace Douse.Engine;

/// <summary>Where in the frame a routine is resumed, and on which clock its waits are measured.</summary>
public enum Segment
{
    /// <summary>Once a frame after the frame updates, on game time.</summary>
    FrameUpdate,

    /// <summary>Once a frame after the frame-update segment, on game time; for unhurried bookkeeping.</summary>
    SlowUpdate,

    /// <summary>After every physics step, on game time (the step length).</summary>
    PhysicsStep,

    /// <summary>Once a frame on real time, unaffected by the time scale.</summary>
    RealTime,
}
