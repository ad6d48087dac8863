/*
 * Checks when an interstitial or rewarded request is let through and which callbacks it runs. A
 * refused request must run its close callback at once, so a caller waiting on it can go on, while
 * a shown ad leaves the closing to the ad itself. The fixture sets 60 seconds as the least time
 * between ads, and stepping its frames moves the timer that ShouldShowAd consults.
 */
using Xunit;

namespace Douse.Tests.Ads;

public sealed class InterstitialRequestTests
{
    private static readonly AdUnit Unit = new() { android_applovin = "a", ios_applovin = "i" };

    public static TheoryData<string> UnshownRequests => new()
    {
        "before the units exist", "nothing loaded", "recently watched", "after a reset",
    };

    [Theory]
    [MemberData(nameof(UnshownRequests))]
    public void A_request_that_shows_nothing_closes_at_once_and_once(string situation)
    {
        using var fx = new AdsFixture();
        fx.Config.interstitial_units.Add(Unit);
        var handler = fx.System.interstitialAds;
        // The first situation has no case on purpose: the units are configured, but InitUnits is
        // not called.
        switch (situation)
        {
            case "nothing loaded":
                fx.System.InitUnits();
                break;
            case "recently watched":
                fx.System.InitUnits();
                // A loaded ad is put first, so only the time since the last shown ad can stop this
                // request.
                handler.ads.Insert(0, new LoadedInterstitial());
                handler.MarkAdShown();
                break;
            case "after a reset":
                fx.System.InitUnits();
                fx.System.Reset();
                break;
        }

        int closes = 0;
        handler.AttemptShow(() => closes++);
        Assert.Equal(1, closes);

        // Forty more frames would reveal a delayed second close.
        fx.Seconds(5);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void The_first_request_is_allowed_at_once()
    {
        using var fx = new AdsFixture();
        fx.System.InitUnits();

        Assert.True(fx.System.interstitialAds.ShouldShowAd(out string reason));
        Assert.Equal("", reason);
    }

    /// <summary>
    /// The two times lie half a second either side of the 60 second limit.
    /// </summary>
    [Theory]
    [InlineData(59.5f, false)]
    [InlineData(60.5f, true)]
    public void After_a_shown_interstitial_the_next_waits_the_least_time(float secondsLater, bool allowed)
    {
        using var fx = new AdsFixture();
        fx.System.InitUnits();
        var handler = fx.System.interstitialAds;
        var ad = new LoadedInterstitial();
        handler.ads.Add(ad);

        int firstCloses = 0;
        handler.AttemptShow(() => firstCloses++);
        Assert.True(ad.showing);
        Assert.Equal(0, firstCloses); // the ad on screen closes it, not the request
        Assert.Equal(0, handler.lastShowTimer.TimePassed);

        fx.Seconds(secondsLater);
        Assert.Equal(allowed, handler.ShouldShowAd(out string reason));
        Assert.Equal(allowed ? "" : Vex_InterstitialAdsHandler.RECENTLY_WATCHED, reason);

        int secondCloses = 0;
        handler.AttemptShow(() => secondCloses++);
        // The ad still reports itself loaded, so an allowed request shows it and leaves the count
        // at 0, while a refused one closes at once and makes it 1.
        Assert.Equal(allowed ? 0 : 1, secondCloses);
    }

    [Fact]
    public void Without_a_system_the_reason_is_system_null()
    {
        Assert.False(new Vex_InterstitialAdsHandler().ShouldShowAd(out string reason));
        Assert.Equal(Vex_InterstitialAdsHandler.SYSTEM_NULL, reason);
    }

    [Fact]
    public void A_rewarded_request_with_nothing_loaded_reports_only_not_loaded()
    {
        using var fx = new AdsFixture();
        fx.Config.rewarded_units.Add(Unit);
        fx.System.InitUnits();
        var calls = new List<string>();

        fx.System.rewardedAds.AttemptShow(() => calls.Add("reward"), () => calls.Add("no reward"),
            () => calls.Add("not loaded"));

        // The whole list is compared, so a call to the reward or no-reward callback would fail the
        // test too.
        Assert.Equal(new[] { "not loaded" }, calls);
        Assert.False(fx.System.rewardedAds.IsReady);
    }
}
