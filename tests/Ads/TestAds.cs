using Douse.Engine;

namespace Douse.Tests.Ads;

/// <summary>An interstitial that notes the game time of every load.</summary>
internal sealed class RecordingInterstitial : Vex_InterstitialAd
{
    public readonly List<float> Loads = new();

    public override void Load()
    {
        Loads.Add(Time.GameTime);
        base.Load();
    }
}

/// <summary>A rewarded ad that notes the game time of every load.</summary>
internal sealed class RecordingRewarded : Vex_RewardedAd
{
    public readonly List<float> Loads = new();

    public override void Load()
    {
        Loads.Add(Time.GameTime);
        base.Load();
    }
}

/// <summary>A banner that counts its loads.</summary>
internal sealed class RecordingBanner : Vex_BannerAd
{
    public int LoadCount;

    public override void Load()
    {
        LoadCount++;
        base.Load();
    }
}

/// <summary>An interstitial as an ad network would report it once loaded.</summary>
internal sealed class LoadedInterstitial : Vex_InterstitialAd
{
    public override bool loaded => true;
}

/// <summary>An interstitial that is never loaded and counts how often a request looked at it.</summary>
internal sealed class CountingInterstitial : Vex_InterstitialAd
{
    public int Looks;

    public override bool loaded
    {
        get
        {
            Looks++;
            return false;
        }
    }
}
