using Douse.Engine;

namespace Douse.Tests.Engine;

/// <summary>Records the app-wide life points it is told about.</summary>
internal class AppEvents : Component
{
    public readonly List<string> calls = new();

    protected override void OnApplicationPause(bool paused) => calls.Add("pause " + paused);

    protected override void OnApplicationQuit() => calls.Add("quit");
}
