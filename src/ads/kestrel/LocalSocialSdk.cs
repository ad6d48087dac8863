using Douse.Engine;

namespace Kestrel;

/// <summary>The social SDK of this desktop build: it logs what it is asked to do and completes on a later frame.</summary>
public sealed class LocalSocialSdk : ISocialSdk
{
    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete)
    {
        EngineConsole.Info("[Social SDK] initializing (local SDK)");
        SdkCallbacks.OnLaterFrame(() =>
        {
            IsInitialized = true;
            onInitComplete?.Invoke();
        });
    }

    public void ActivateApp() => EngineConsole.Info("[Social SDK] app activation reported");
}
