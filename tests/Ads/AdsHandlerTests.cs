/*
 * Checks that an AdsHandler turns raised channels into interstitial attempts after a delay for
 * each channel, and that it asks for the banner soon after start. The least time between ads is
 * set to zero, and the ad list holds one ad that is never loaded, so each attempt reads its loaded
 * property once and Looks counts attempts. Time moves only when the fixture steps frames, so each
 * check sits a little before or after a due time.
 */
using Douse.Engine;
using Vex.Systems.Core.Events;
using Xunit;

namespace Douse.Tests.Ads;

public sealed class AdsHandlerTests : IDisposable
{
    private readonly AdsFixture _fx = new();
    private readonly SimpleEvent _complete = new() { name = "LevelComplete" };
    private readonly SimpleEvent _failed = new() { name = "LevelFailed" };
    private readonly CountingInterstitial _ad = new();
    private readonly AdsHandler _handler;

    public AdsHandlerTests()
    {
        // Every request is allowed, and each one looks at the single ad object once.
        _fx.Config.min_time_between_ads = 0;
        _fx.System.interstitialAds.Init(_fx.System);
        _fx.System.interstitialAds.ads.Add(_ad);

        // The object stays inactive until the system and both channels are set, because the
        // handler subscribes when it is enabled.
        var obj = new SceneObject("Ads", active: false);
        _handler = obj.AddComponent<AdsHandler>();
        _handler._adsSystem = _fx.System;
        _handler._interstitialEvent.Add(new AdsHandler.InterstitialEventConfig { e = _complete, delay = 1f });
        _handler._interstitialEvent.Add(new AdsHandler.InterstitialEventConfig { e = _failed, delay = 2f });
        obj.SetActive(true);
    }

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData("complete", 1f)]
    [InlineData("failed", 2f)]
    public void A_raised_channel_attempts_an_interstitial_after_its_delay(string channel, float delay)
    {
        (channel == "complete" ? _complete : _failed).Invoke();

        // For a delay of 1 this steps 6 frames to 0.75 s, then 4 more to 1.25 s, so the due time
        // falls between the checks.
        _fx.Seconds(delay - 0.25f);
        Assert.Equal(0, _ad.Looks);
        _fx.Seconds(0.5f);
        Assert.Equal(1, _ad.Looks);
    }

    [Fact]
    public void The_delay_is_game_time()
    {
        _complete.Invoke();
        Time.TimeScale = 0f;
        _fx.Seconds(5);
        Assert.Equal(0, _ad.Looks);

        Time.TimeScale = 1f;
        _fx.Seconds(1.25f);
        Assert.Equal(1, _ad.Looks);
    }

    [Fact]
    public void Two_raises_within_the_delay_make_two_attempts()
    {
        _complete.Invoke();
        _fx.Seconds(0.5f);
        _complete.Invoke();
        // The attempts fall due at 1 s and 1.5 s, so a second raise neither replaces nor restarts
        // the first.
        _fx.Seconds(2);

        Assert.Equal(2, _ad.Looks);
    }

    [Fact]
    public void Disabling_and_enabling_leaves_one_listener_per_channel()
    {
        _handler.Enabled = false;
        _handler.Enabled = true;
        _handler.Enabled = false;
        _handler.Enabled = true;

        Assert.Single(_complete.listeners);
        Assert.Single(_failed.listeners);
        _complete.Invoke();
        _fx.Seconds(1.5f);
        Assert.Equal(1, _ad.Looks);
    }

    [Fact]
    public void A_disabled_handler_does_not_listen()
    {
        _handler.Enabled = false;
        _complete.Invoke();
        _fx.Seconds(3);

        Assert.Empty(_complete.listeners);
        Assert.Equal(0, _ad.Looks);
    }

    [Fact]
    public void The_banner_is_asked_for_two_seconds_after_the_first_frame()
    {
        _fx.Seconds(1.75f);
        Assert.False(_fx.System.bannerAds.shouldShow);
        _fx.Seconds(0.5f);
        Assert.True(_fx.System.bannerAds.shouldShow);
    }
}
