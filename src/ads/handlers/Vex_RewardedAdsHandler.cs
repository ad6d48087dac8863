/*
 * Builds one ad object per configured rewarded unit in Init, then passes a show request to the
 * first loaded one, or else calls the not-loaded callback. Since Vex_RewardedAd.loaded is
 * constantly false, requests end in that callback.
 */
using Vex.Systems.Utility;
using Timer = Vex.Systems.Utility.Timer;

/// <summary>The rewarded format: the outcome of a request is told only through its three callbacks.</summary>
public class Vex_RewardedAdsHandler
{
    public List<Vex_RewardedAd> ads = new();
    public bool initialized;
    public Timer lastShowTimer = new();
    public AdsSystem _system;

    public bool IsReady => AnyRewardedAdLoaded();

    public void Init(AdsSystem adsSystem)
    {
        _system = adsSystem;
        initialized = true;
        lastShowTimer = new Timer();
        lastShowTimer.Start();
        foreach (var unit in adsSystem.config.rewarded_units)
        {
            var ad = new Vex_RewardedAd();
            ad.Initialize(unit, adsSystem);
            ads.Add(ad);
        }
    }

    public void Reset()
    {
        // Stops each ad's self-renewing load routine; this must precede Clear, which drops the
        // references needed to reach them.
        foreach (var ad in ads) ad.Reset();
        ads.Clear();
    }

    public void AttemptShow(Action rewardAction, Action notRewardedAction, Action notLoadedAction)
    {
        if (_system != null)
        {
            var ad = ads.Find(static a => a.loaded);
            if (ad != null)
            {
                ad.Show(rewardAction, notRewardedAction);
                lastShowTimer.Start();
                return;
            }
        }
        // Reached both before Init, when _system is null, and when no ad is loaded.
        notLoadedAction.Fire();
    }

    public bool AnyRewardedAdLoaded()
    {
        // The flag is tested first because _system is null until Init.
        if (!initialized || !_system.IsInitialized()) return false;
        return ads.Exists(static a => a.loaded);
    }
}
