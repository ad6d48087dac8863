using Douse.Engine;

namespace Douse.Tests.Desktop;

/// <summary>A window that only writes down the display modes it is asked for.</summary>
internal sealed class FakeDisplay : IWindowDisplay
{
    public readonly List<bool> calls = new();

    public bool Fullscreen { get; set; }

    public void SetFullscreen(bool fullscreen)
    {
        calls.Add(fullscreen);
        Fullscreen = fullscreen;
    }
}
