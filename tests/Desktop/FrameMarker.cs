using Douse.Engine;

namespace Douse.Tests.Desktop;

/// <summary>Adds "frame" to a shared list at each frame update.</summary>
internal class FrameMarker : Component
{
    public List<string> calls;

    protected override void Update() => calls.Add("frame");
}
