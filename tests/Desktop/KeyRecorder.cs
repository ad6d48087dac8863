using Douse.Engine;

namespace Douse.Tests.Desktop;

/// <summary>Writes down, with the frame number, each Enter edge its frame update sees.</summary>
internal class KeyRecorder : Component
{
    public readonly List<string> log = new();

    protected override void Update()
    {
        if (Keyboard.PressedThisFrame(Key.Enter)) log.Add("pressed " + Time.FrameCount);
        if (Keyboard.ReleasedThisFrame(Key.Enter)) log.Add("released " + Time.FrameCount);
    }
}
