/*
 * Plays one whole ad break on a real AdsScreen: waiting through the run, opening, counting down
 * and returning to gameplay. The test wires the screen by hand, raises the run-started event,
 * activates the gameplay state and then drives time purely by counting frames of a fixed length.
 * Ads are turned on in the constructor, and Dispose resets Settings so that this does not reach
 * other tests.
 */
using Douse.Engine;
using Douse.Engine.UI;
using Vex.Systems.Core.Events;
using Vex.Systems.UI;
using Xunit;

namespace Douse.Tests.UIFramework;

public sealed class AdsScreenTests : IDisposable
{
    private readonly ScreenWorld _w = new();

    public AdsScreenTests() => Douse.Tests.Ads.AdsFixture.TurnAdsOn();

    public void Dispose()
    {
        Settings.Reset();
        _w.Dispose();
    }

    [Fact]
    public void The_ad_break_screen_opens_over_a_frozen_game_counts_down_on_real_time_and_gives_the_run_back()
    {
        var pause = new BoolEvent { name = "Pause" };
        var config = new AdsConfig { name = "AdsConfig", min_time_between_ads = 60 };
        var ads = new AdsSystem { name = "AdsSystem", pauseEvent = pause, config = config };
        foreach (var asset in new DataAsset[] { pause, config, ads }) asset.EnableAsset();
        var runStarted = new SimpleEvent { name = "GameplayStart" };
        var adsState = _w.State("Ads");
        var gameplay = _w.State("Gameplay");
        var shown = new List<string>();
        // The callback fills the fields that the screen works with, including a timer text built
        // under the screen's own transform.
        var screen = _w.Screen<AdsScreen>("AdBreak", ScreenTransition.Fade, 0.2f, new[] { adsState }, s =>
        {
            s._frequency = 120f;
            s._timer = _w.Ui.Box("Timer", Vec2.Zero, new Vec2(200f, 200f), s.Transform).SceneObject.AddComponent<Text>();
            s._adsSystem = ads;
            s._ads = adsState;
            s._gameplay = gameplay;
            s._runStarted = runStarted;
            s._runEnded.Add(new SimpleEvent { name = "LevelFailed" });
        });
        // Subscribed before the run starts, so that the first "3" is recorded along with the later
        // digits.
        screen.Break.onCountdown += shown.Add;
        runStarted.Invoke();
        gameplay.Activate();

        // At a quarter second per frame, the 120 second frequency takes 480 frames: after 479 the
        // screen must still be closed, and the next frame opens it.
        _w.Ui.Backend.FrameStep = 0.25f;
        _w.Ui.Frames(479);
        Assert.False(screen.IsOpen);
        _w.Ui.Frame();
        Assert.True(screen.IsOpen);
        Assert.Same(adsState, _w.System.CurrentState);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("3", screen._timer.text);

        // Four frames are one second, well past the 0.2 second fade. The time scale is 0 by now,
        // so the fade can finish only on real time.
        _w.Ui.Frames(4);
        Assert.Equal(1f, screen.GetComponent<CanvasGroup>().alpha);
        Assert.Equal(Vec3.Zero, screen.Content.Transform.LocalPosition);
        // Together with the four frames above, this makes 12 frames, or three seconds: one for
        // each digit. The state and the time scale must then both be back.
        _w.Ui.Frames(8);
        Assert.Equal(new[] { "3", "2", "1" }, shown);
        Assert.Same(gameplay, _w.System.CurrentState);
        Assert.False(screen.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
    }
}
