/*
 * Exercises AdBreak, the timed pause for ads inside a run, against a real UISystem with three
 * states and three game events. Each test builds the break through Make, usually opens a run with
 * StartRun, then either starts a break directly with ShowAdsScreen or lets the timer from
 * StartTimer do it. Time moves only when the fixture steps frames of 0.125 s, so checks sit on
 * either side of an expected moment. The countdown texts gather in _shown, and the fixture's
 * Dispose resets the ad key that the constructor puts in the settings.
 */
using Douse.Engine;
using Vex.Systems.Core.Events;
using Vex.Systems.UI;
using Xunit;

namespace Douse.Tests.Ads;

public sealed class AdBreakTests : IDisposable
{
    /// <summary>
    /// Field initializers run from top to bottom, so the fixture and its World exist before _screen
    /// is created further down.
    /// </summary>
    private readonly AdsFixture _fx = new();
    private readonly UISystem _ui = new() { name = "UISystem" };
    private readonly UIState _ads;
    private readonly UIState _gameplay;
    private readonly UIState _menu;
    private readonly SimpleEvent _runStarted = new() { name = "GameplayStart" };
    private readonly SimpleEvent _complete = new() { name = "LevelComplete" };
    private readonly SimpleEvent _failed = new() { name = "LevelFailed" };
    private readonly SceneObject _screen = new("AdsScreen");
    private readonly List<string> _shown = new();

    public AdBreakTests()
    {
        AdsFixture.TurnAdsOn();
        _ui.EnableAsset();
        _ads = new UIState { name = "Ads", _system = _ui };
        _gameplay = new UIState { name = "Gameplay", _system = _ui };
        _menu = new UIState { name = "Menu", _system = _ui };
        _menu.Activate();
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Enable comes last, after the countdown listener is attached. Callers that need another key
    /// or least time must set it before calling this, because the period is read straight from the
    /// result.
    /// </summary>
    private AdBreak Make(float frequency = 30f)
    {
        var adBreak = new AdBreak(_screen, frequency, _fx.System, _ui, _ads, _gameplay, _runStarted,
            new[] { _complete, _failed });
        adBreak.onCountdown += _shown.Add;
        adBreak.Enable();
        return adBreak;
    }

    /// <summary>
    /// Both steps matter: the event tells the break that a run is on, and the state gives it the
    /// screen to which it returns afterwards.
    /// </summary>
    private void StartRun()
    {
        _runStarted.Invoke();
        _gameplay.Activate();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_break_freezes_counts_down_on_real_time_and_returns_with_time_scale_one(float scaleBefore)
    {
        var adBreak = Make();
        StartRun();
        TimeScaleRequests.Requested = scaleBefore;

        adBreak.ShowAdsScreen();
        float frozenAt = Time.GameTime;
        Assert.Same(_ads, _ui.CurrentState);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(new[] { "3" }, _shown);

        // The countdown changes on whole seconds, and the checks fall at 0.5, 1.5, 2.5 and 3.5 s,
        // so a frame of delay either way does not matter.
        _fx.Seconds(0.5f);
        Assert.Equal(new[] { "3" }, _shown);
        _fx.Seconds(1f);
        Assert.Equal(new[] { "3", "2" }, _shown);
        _fx.Seconds(1f);
        Assert.Equal(new[] { "3", "2", "1" }, _shown);
        Assert.Equal(frozenAt, Time.GameTime);
        Assert.True(adBreak.IsOn);

        _fx.Seconds(1f);
        Assert.False(adBreak.IsOn);
        Assert.Same(_gameplay, _ui.CurrentState);
        // The result is 1 even in the row that asked for 0.5 before the break: the earlier scale
        // is not restored.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(new[] { "3", "2", "1" }, _shown);
    }

    /// <summary>
    /// A frequency at or above the least time is used as it is (60 against 45 gives 60, 45 against
    /// 45 gives 45). A lower one becomes the least time plus one second, so 30 against 45 gives 46.
    /// </summary>
    [Theory]
    [InlineData(30f, 45, 46f)]
    [InlineData(60f, 45, 60f)]
    [InlineData(45f, 45, 45f)]
    [InlineData(100f, 130, 131f)]
    [InlineData(200f, 250, 251f)]
    public void The_period_is_the_frequency_raised_past_the_least_time(float frequency, int minTime, float period)
    {
        _fx.Config.min_time_between_ads = minTime;
        Assert.Equal(period, Make(frequency).Period);
    }

    [Fact]
    public void Breaks_come_every_period_of_game_time_and_the_break_itself_does_not_count()
    {
        var adBreak = Make(120f);
        StartRun();
        adBreak.StartTimer();

        _fx.Seconds(119.5f);
        Assert.False(adBreak.IsOn);
        _fx.Seconds(1f);
        Assert.True(adBreak.IsOn);

        _fx.Seconds(3.5f);
        Assert.False(adBreak.IsOn);
        // Game time already spent since the first break fell due at 120 s. Taking it off the next
        // wait puts the following check at 239 s of game time, and the last one at 240.5 s, either
        // side of the second due time.
        float since = Time.GameTime - 120f;
        _fx.Seconds(119f - since);
        Assert.False(adBreak.IsOn);
        _fx.Seconds(1.5f);
        Assert.True(adBreak.IsOn);
    }

    [Fact]
    public void A_change_of_the_least_time_restarts_the_period()
    {
        var adBreak = Make(120f);
        StartRun();
        adBreak.StartTimer();
        _fx.Seconds(100);

        // With a least time of 200 the period becomes 201 s, counted from this moment. The 100 s
        // already waited are dropped: nothing shows after 200.5 s more, and the break is on at
        // 201.5 s.
        _fx.Config.UpdateInfo("min_time", new Dictionary<string, object> { ["value"] = 200 });
        _fx.Seconds(200.5f);
        Assert.False(adBreak.IsOn);
        _fx.Seconds(1);
        Assert.True(adBreak.IsOn);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("too-short")]
    [InlineData("AbCdEfGhIjKlMnOpQrStUvWxYz0123456789-_abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRST!!")]
    public void Without_a_well_formed_ad_network_key_no_period_runs(string key)
    {
        // Replaces the well-formed key set by the constructor. The last row has the right length,
        // 86, and fails only on its final two characters.
        Douse.Engine.Settings.Override(Kestrel.AdSdkKey.SETTING, key);
        var adBreak = Make();
        StartRun();
        adBreak.StartTimer();
        Assert.False(adBreak.IsCounting);

        // A change of the least time restarts a running period, so it must not start one here. The
        // 200 s that follow would hold several periods of 30 s.
        _fx.Config.UpdateInfo("min_time", new Dictionary<string, object> { ["value"] = 10 });
        _fx.Seconds(200f);

        Assert.False(adBreak.IsCounting);
        Assert.False(adBreak.IsOn);
        Assert.Empty(_shown);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// These texts are also the case labels of the test below. A new one needs its own case there,
    /// or the break starts normally and the test fails.
    /// </summary>
    public static TheoryData<string> NotNow => new() { "no run yet", "run completed", "run failed", "app paused", "already on the ad state" };

    [Theory]
    [MemberData(nameof(NotNow))]
    public void A_break_never_starts_outside_a_run_while_paused_or_twice(string situation)
    {
        var adBreak = Make();
        if (situation != "no run yet") StartRun();
        switch (situation)
        {
            case "run completed":
                _complete.Invoke();
                break;
            case "run failed":
                _failed.Invoke();
                break;
            case "app paused":
                _fx.Pause.Invoke(true);
                break;
            case "already on the ad state":
                _ads.Activate();
                break;
        }
        // Read after the situation is set up, since one of the cases moves the UI to the ad state
        // itself.
        var stateBefore = _ui.CurrentState;

        adBreak.ShowAdsScreen();

        Assert.False(adBreak.IsOn);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Same(stateBefore, _ui.CurrentState);
        Assert.Empty(_shown);
    }

    [Fact]
    public void A_break_can_start_again_once_the_app_resumes_and_a_new_run_is_on()
    {
        var adBreak = Make();
        StartRun();
        _fx.Pause.Invoke(true);
        _fx.Pause.Invoke(false);
        _failed.Invoke();
        StartRun();

        adBreak.ShowAdsScreen();

        Assert.True(adBreak.IsOn);
    }

    [Fact]
    public void Disabling_during_a_break_unfreezes_the_game()
    {
        var adBreak = Make();
        StartRun();
        adBreak.ShowAdsScreen();

        adBreak.Disable();
        // Four seconds outlast the whole countdown, so a countdown still running after Disable
        // would add "2" and "1" to the list.
        _fx.Seconds(4);

        Assert.False(adBreak.IsOn);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(new[] { "3" }, _shown);
        Assert.Empty(_runStarted.listeners);
        Assert.Empty(_fx.Pause.listeners);
    }
}
