namespace Kestrel;

/// <summary>The SDKs of the process, one of each; tests and other builds put their own in.</summary>
public static class PublisherSdks
{
    public static IAdMediationSdk AdMediation { get; set; } = new LocalAdMediationSdk();

    public static ISocialSdk Social { get; set; } = new LocalSocialSdk();
}
