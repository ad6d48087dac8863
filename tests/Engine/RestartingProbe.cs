namespace Douse.Tests.Engine;

/// <summary>A probe that can ask for its Start again, as a pooled component does when its object returns.</summary>
internal sealed class RestartingProbe : Probe
{
    public void Restart() => StartAgain();
}
