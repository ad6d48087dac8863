using Vex.Systems.Utility;
using Timer = Vex.Systems.Utility.Timer;

/// <summary>
/// The interstitial format: one ad object per configured placement and the least time between two shown
/// interstitials. Every request gets its close callback, at once when no ad is shown.
/// </summary>
public class Vex_InterstitialAdsHandler
{
    public const string SYSTEM_NULL = "SYSTEM_NULL";
    public const string RECENTLY_WATCHED = "RECENTLY_WATCHED";

    public List<Vex_InterstitialAd> ads = new();
    public bool initialized;
    public AdsSystem _system;
    public Timer lastShowTimer = new();

    public void Init(AdsSystem adsSystem)
    {
        _system = adsSystem;
        initialized = true;
        // The count starts at the least time, so the first request is allowed at once.
        lastShowTimer = new Timer();
        lastShowTimer.Start();
        lastShowTimer.AddTime(adsSystem.config.min_time_between_ads);
        foreach (var unit in adsSystem.config.interstitial_units)
        {
            var ad = new Vex_InterstitialAd();
            ad.Initialize(unit, adsSystem);
            ads.Add(ad);
        }
    }

    public void Reset()
    {
        foreach (var ad in ads) ad.Reset();
        ads.Clear();
    }

    /// <summary>Shows the first loaded ad when allowed; otherwise calls <paramref name="onClose"/> at once.</summary>
    public void AttemptShow(Action onClose)
    {
        if (initialized && ShouldShowAd(out _))
        {
            var ad = ads.Find(static a => a.loaded);
            if (ad != null)
            {
                ad.Show(onClose);
                lastShowTimer.Start();
                return;
            }
        }
        onClose.Fire();
    }

    public bool ShouldShowAd(out string failReason)
    {
        failReason = string.Empty;
        if (_system == null)
        {
            failReason = SYSTEM_NULL;
            return false;
        }
        if (RecentlyWatchedAd())
        {
            failReason = RECENTLY_WATCHED;
            return false;
        }
        return true;
    }

    public bool RecentlyWatchedAd() => lastShowTimer.TimePassed < _system.config.min_time_between_ads;

    public void MarkAdShown() => lastShowTimer.Start();
}
