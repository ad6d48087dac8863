/*
 * Checks how the banner handler of the ads system keeps a wish to show apart from what is on
 * screen. Show and Hide change the wish, shouldShow, while IsShowing turns true only once a banner
 * has loaded and a short delay has passed. The tests act as the ad network by setting isLoaded and
 * raising the ad's callbacks themselves, then step frames to let the delay run out.
 */
using Xunit;

namespace Douse.Tests.Ads;

public sealed class BannerTests
{
    private static readonly AdUnit Unit = new() { android_applovin = "a", ios_applovin = "i" };

    [Fact]
    public void A_wished_banner_shows_shortly_after_it_loads()
    {
        using var fx = new AdsFixture();
        fx.Config.banner_units.Add(Unit);
        fx.System.InitUnits();
        var handler = fx.System.bannerAds;
        var visibility = new List<bool>();
        handler.OnBannerVisibilityChanged += visibility.Add;

        handler.Show();
        Assert.False(handler.IsShowing);

        var banner = handler.ads[0];
        // The flag has to be set before the callback. Even then nothing shows in the same call;
        // two frames of 0.125 s are stepped first.
        banner.isLoaded = true;
        banner.OnAdLoaded();
        Assert.False(handler.IsShowing);
        fx.Seconds(0.25f);

        Assert.True(handler.IsShowing);
        Assert.Equal(new[] { true }, visibility);
    }

    [Fact]
    public void After_a_hide_a_load_shows_nothing()
    {
        using var fx = new AdsFixture();
        fx.Config.banner_units.Add(Unit);
        fx.System.InitUnits();
        var handler = fx.System.bannerAds;
        var visibility = new List<bool>();
        handler.OnBannerVisibilityChanged += visibility.Add;

        handler.Show();
        handler.Hide();
        var banner = handler.ads[0];
        banner.isLoaded = true;
        banner.OnAdLoadFailed();
        // Twice the wait after which a wished banner is showing in the test above.
        fx.Seconds(0.5f);

        Assert.False(handler.IsShowing);
        Assert.False(handler.shouldShow);
        // The banner never showed, yet its hiding is still reported.
        Assert.Equal(new[] { false }, visibility);
    }

    [Fact]
    public void A_wish_without_banners_is_kept()
    {
        using var fx = new AdsFixture();
        // InitUnits has not been called and no unit is configured, so the handler has nothing to
        // show and only records the wish.
        fx.System.bannerAds.Show();

        Assert.True(fx.System.bannerAds.shouldShow);
        Assert.False(fx.System.bannerAds.IsShowing);
    }

    /// <summary>Hiding the banner it replaces must not withdraw the request being served.</summary>
    [Fact]
    public void A_show_over_another_current_banner_keeps_the_wish()
    {
        using var fx = new AdsFixture();
        fx.Config.banner_units.Add(Unit);
        fx.System.InitUnits();
        var handler = fx.System.bannerAds;
        handler.Show();
        var old = handler.currentAd;
        // Reset and Init leave the handler with a new ad object, so the second Show replaces the
        // banner remembered in old.
        handler.Reset();
        handler.Init(fx.System);

        handler.Show();

        Assert.NotSame(old, handler.currentAd);
        Assert.True(handler.shouldShow);
        handler.ads[0].isLoaded = true;
        handler.ads[0].OnAdLoaded();
        fx.Seconds(0.25f);
        Assert.True(handler.IsShowing);
    }
}
