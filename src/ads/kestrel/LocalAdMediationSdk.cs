using Douse.Engine;

namespace Kestrel;

/// <summary>
/// The ad mediation SDK of this desktop build: it reaches no ad network, logs what it is asked to do (never
/// the key) and completes its initialization on a later frame.
/// </summary>
public sealed class LocalAdMediationSdk : IAdMediationSdk
{
    private string _sdkKey;

    public bool IsInitialized { get; private set; }

    public event Action OnSdkInitialized;

    public void SetSdkKey(string sdkKey)
    {
        _sdkKey = sdkKey;
        EngineConsole.Info("[Ad SDK] SDK key set");
    }

    public void InitializeSdk(params string[] adUnitIdentifiers)
    {
        if (string.IsNullOrEmpty(_sdkKey))
        {
            EngineConsole.Warning("[Ad SDK] cannot initialize without an SDK key");
            return;
        }
        EngineConsole.Info($"[Ad SDK] initializing with {adUnitIdentifiers.Length} ad unit identifiers " +
                           "(local SDK, no ad network)");
        SdkCallbacks.OnLaterFrame(Complete);
    }

    private void Complete()
    {
        IsInitialized = true;
        OnSdkInitialized?.Invoke();
    }
}
