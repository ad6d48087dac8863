namespace Kestrel;

/// <summary>The ad mediation SDK as the bootstrap uses it.</summary>
public interface IAdMediationSdk
{
    bool IsInitialized { get; }

    /// <summary>Raised on the main thread once initialization has completed.</summary>
    event Action OnSdkInitialized;

    void SetSdkKey(string sdkKey);

    void InitializeSdk(params string[] adUnitIdentifiers);
}
