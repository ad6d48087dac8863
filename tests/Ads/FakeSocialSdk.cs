using Kestrel;

namespace Douse.Tests.Ads;

/// <summary>A social SDK that is already up and records what it is asked.</summary>
internal sealed class FakeSocialSdk : ISocialSdk
{
    public readonly List<string> Calls = new();

    public bool IsInitialized { get; set; }

    public void Init(Action onInitComplete) => Calls.Add("init");

    public void ActivateApp() => Calls.Add("activate");
}
