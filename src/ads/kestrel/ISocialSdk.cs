namespace Kestrel;

/// <summary>The social SDK as the bootstrap uses it.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts initialization; <paramref name="onInitComplete"/> is called on the main thread when done.</summary>
    void Init(Action onInitComplete);

    void ActivateApp();
}
