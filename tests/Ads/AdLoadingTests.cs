/*
 * Checks the loading rhythm of ad objects: interstitial and rewarded ads load again after random
 * waits, banners load once, and the system's handlers create and drop the objects. The recording
 * ads note their loads while the fixture's Seconds moves time on. Tests that depend on the random
 * waits seed GameRandom before Initialize, so that the draws repeat.
 */
using Douse.Engine;
using Xunit;

namespace Douse.Tests.Ads;

public sealed class AdLoadingTests
{
    private static readonly AdUnit Unit = new() { android_applovin = "a", ios_applovin = "i" };

    [Theory]
    [InlineData(typeof(RecordingInterstitial))]
    [InlineData(typeof(RecordingRewarded))]
    public void Loads_at_once_then_after_each_wait_of_five_to_nine_whole_seconds(Type kind)
    {
        using var fx = new AdsFixture();
        GameRandom.SetSeed(11);
        var ad = (Vex_AdBase)Activator.CreateInstance(kind);

        ad.Initialize(Unit, fx.System);
        // Read again after the 600 seconds below, so this must be the list the ad keeps adding to,
        // not a snapshot.
        var loads = Loads(ad);
        Assert.Equal(new[] { 0f }, loads);
        Assert.True(ad.loading);

        fx.Seconds(600);
        var waits = loads.Zip(loads.Skip(1), (a, b) => b - a).ToList();
        // Integer division gives 66, about the number of waits if each one took the longest nine
        // seconds.
        Assert.True(waits.Count >= 600 / 9);
        Assert.All(waits, w =>
        {
            // A load can only happen on a frame, so a wait may miss its whole second by up to one
            // step.
            Assert.InRange(w, 5f - AdsFixture.Step, 9f + AdsFixture.Step);
            Assert.Equal(Math.Round(w), w, 0.13);
        });
        // Some 80 uniform draws: every whole wait from 5 to 9 turns up, and nothing else.
        Assert.Equal(new[] { 5.0, 6, 7, 8, 9 }, waits.Select(w => Math.Round(w)).Distinct().Order());
        // After 600 seconds a count of at most 9 shows that the timer starts over with the waits.
        Assert.InRange(ad.loadTimer.TimePassed, 0, 9);
    }

    [Fact]
    public void The_waits_replay_from_the_seed()
    {
        static List<float> Run(int seed)
        {
            using var fx = new AdsFixture();
            GameRandom.SetSeed(seed);
            var ad = new RecordingInterstitial();
            ad.Initialize(Unit, fx.System);
            fx.Seconds(120);
            return ad.Loads;
        }

        // Each run has its own fixture, disposed before the next, and the lists are compared
        // element by element.
        Assert.Equal(Run(5), Run(5));
    }

    [Fact]
    public void Reset_ends_the_loading_and_forgets_the_system()
    {
        using var fx = new AdsFixture();
        var ad = new RecordingInterstitial();
        ad.Initialize(Unit, fx.System);
        fx.Seconds(20);
        int before = ad.Loads.Count;

        ad.Reset();
        // Sixty seconds would hold at least six more loads even at nine seconds each, so an
        // unchanged count means the loading has ended.
        fx.Seconds(60);

        Assert.Equal(before, ad.Loads.Count);
        Assert.False(ad.loading);
        Assert.Null(ad.adSystem);
    }

    [Fact]
    public void A_banner_loads_once_and_never_retries()
    {
        using var fx = new AdsFixture();
        var banner = new RecordingBanner();
        banner.Initialize(Unit, fx.System);
        fx.Seconds(60);

        Assert.Equal(1, banner.LoadCount);
        Assert.True(banner.loading);
        Assert.False(banner.loadTimer.started);
    }

    [Fact]
    public void The_handlers_make_one_loading_object_per_configured_unit()
    {
        using var fx = new AdsFixture();
        fx.Config.banner_units.Add(Unit);
        // The same unit listed twice must give two objects: entries count, not distinct units.
        fx.Config.interstitial_units.AddRange(new[] { Unit, Unit });
        fx.Config.rewarded_units.Add(Unit);

        fx.System.InitUnits();

        Assert.Single(fx.System.bannerAds.ads);
        Assert.Equal(2, fx.System.interstitialAds.ads.Count);
        Assert.Single(fx.System.rewardedAds.ads);
        Assert.All(fx.System.interstitialAds.ads, a => Assert.True(a.loading));
        Assert.True(fx.System.bannerAds.IsLoading);

        fx.System.Reset();
        Assert.Empty(fx.System.bannerAds.ads);
        Assert.Empty(fx.System.interstitialAds.ads);
        Assert.Empty(fx.System.rewardedAds.ads);
    }

    /// <summary>
    /// Only the two retrying kinds are accepted; a banner here would fail the cast.
    /// </summary>
    private static List<float> Loads(Vex_AdBase ad) =>
        ad is RecordingInterstitial i ? i.Loads : ((RecordingRewarded)ad).Loads;
}
