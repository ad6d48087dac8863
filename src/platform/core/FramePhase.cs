namespace Douse.Engine;

/// <summary>The per-frame life points that a component type may override.</summary>
internal enum FramePhase
{
    Update,
    LateUpdate,
    FixedUpdate,
}
