using Douse.Engine;
using Vex.Systems.Utility;

/// <summary>
/// The banner format: remembers the wish to show a banner and shows the first one when it can, retrying
/// shortly after any banner's load succeeds or fails.
/// </summary>
public class Vex_BannerAdsHandler
{
    public const float RESHOW_DELAY = 0.1f;

    public List<Vex_BannerAd> ads = new();
    public bool initialized;
    public Action<bool> OnBannerVisibilityChanged;
    public Vex_BannerAd currentAd;
    public AdsSystem _system;
    public bool shouldShow;

    public bool IsLoading => AnyAdLoading();

    public bool IsShowing => currentAd != null && currentAd.showing;

    public void Init(AdsSystem adsSystem)
    {
        _system = adsSystem;
        initialized = true;
        foreach (var unit in adsSystem.config.banner_units)
        {
            var ad = new Vex_BannerAd();
            ad.Initialize(unit, adsSystem);
            ad.OnAdLoaded += OnAdLoadChanged;
            ad.OnAdLoadFailed += OnAdLoadChanged;
            ads.Add(ad);
        }
    }

    public void Reset()
    {
        foreach (var ad in ads) ad.Reset();
        ads.Clear();
    }

    /// <summary>The sizes are part of the request's shape; a banner here takes its own size.</summary>
    public void Show(float availableSize, float canvasHeight)
    {
        shouldShow = true;
        if (ads.Count == 0) return;
        var ad = ads[0];
        if (currentAd != null && currentAd != ad)
        {
            Hide();
            // Hiding the old banner must not withdraw the request being served.
            shouldShow = true;
        }
        currentAd = ad;
        ad.Show();
    }

    public void Show() => Show(Screen.Height, Screen.Height);

    public void Hide()
    {
        foreach (var ad in ads) ad.Hide();
        currentAd = null;
        shouldShow = false;
    }

    public void OnAdLoadChanged()
    {
        if (shouldShow) Routines.CallDelayed(RESHOW_DELAY, Show, null);
    }

    public void BannerShowing() => OnBannerVisibilityChanged.Fire(true);

    public void BannerHiding() => OnBannerVisibilityChanged.Fire(false);

    public bool AnyAdLoading() => ads.Exists(static a => a.loading);
}
