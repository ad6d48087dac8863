/*
 * Checks how Time.TimeScale comes out when a TimeScalingSystem slows the game while something else
 * holds it at 0. Two tests use a FrontEndGame and its pause, once with slow motion begun before
 * the pause and once asked for during it. The third puts an AdBreak together by hand on an
 * AdsFixture and lets it run its course. After a pause the slowdown goes on; after an ad break the
 * game is at full speed.
 */
using Douse.Engine;
using Douse.Tests.Ads;
using Vex.Systems.Core.Events;
using Vex.Systems.UI;
using Xunit;

namespace Douse.Tests.FrontEnd;

/// <summary>Slow motion meeting the pause and the ad break: a hold wins, and what slow motion asked survives it.</summary>
public sealed class SlowMotionUnderHoldsTests
{
    private static TimeScalingSystem SlowMotion()
    {
        // A linear ease makes the scale easy to work out along the way: from 1 to 0.25 it is 1 -
        // 0.75 × the share of the transition done.
        var slowMotion = new TimeScalingSystem { name = "SlowMotion", _slowMotionValue = 0.25f, _transitionTime = 0.2f, _ease = Ease.Linear };
        slowMotion.EnableAsset();
        return slowMotion;
    }

    [Fact]
    public void A_pause_during_slow_motion_holds_time_at_0_and_resuming_goes_on_slowed()
    {
        using var game = new FrontEndGame();
        var slowMotion = SlowMotion();
        game.StartRun();
        slowMotion.SlowMotion();
        game.Step(4);
        // Strictly between the two ends, so the pause below surely falls within the transition.
        Assert.InRange(Time.TimeScale, 0.3f, 0.99f);

        // Paused in the middle of the transition: it waits for the pause to end.
        game.Press(Key.Escape);
        float z = game.Run.Player.Transform.Position.Z;
        game.Step(60);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(z, game.Run.Player.Transform.Position.Z);

        game.Press(Key.Escape);
        Assert.Same(game.State("State_Gameplay"), game.Current);
        // The time that passes with the key press is longer than what is left of the 0.2 second
        // transition, so the full slowdown is reached.
        Assert.Equal(0.25f, Time.TimeScale, 4);
        // The fixed step shrinks by the same factor.
        Assert.Equal(Time.DefaultFixedDeltaTime * 0.25f, Time.FixedDeltaTime, 5);
        Assert.True(game.Run.Player.Transform.Position.Z > z);
    }

    [Fact]
    public void Slow_motion_asked_during_a_pause_waits_and_then_eases_down_from_full_speed()
    {
        using var game = new FrontEndGame();
        var slowMotion = SlowMotion();
        game.StartRun();
        game.Press(Key.Escape);

        slowMotion.SlowMotion(0.25f, 4f);
        game.Step(30);
        Assert.Equal(0f, Time.TimeScale);

        // The settling half second after the key has run an eighth of the transition, from 1.
        game.Press(Key.Escape);
        // An eighth of the way is 1 - 0.75 / 8, about 0.91. Had the transition also run during the
        // pause, the scale would be lower.
        Assert.InRange(Time.TimeScale, 0.85f, 0.95f);
        game.Step(600);
        Assert.Equal(0.25f, Time.TimeScale, 4);
    }

    [Fact]
    public void An_ad_break_during_slow_motion_freezes_the_game_and_ends_at_full_speed()
    {
        // Comes before the fixture is built.
        AdsFixture.TurnAdsOn();
        using var fx = new AdsFixture();
        var ui = new UISystem { name = "UISystem" };
        ui.EnableAsset();
        var ads = new UIState { name = "Ads", _system = ui };
        var gameplay = new UIState { name = "Gameplay", _system = ui };
        var runStarted = new SimpleEvent { name = "GameplayStart" };
        var adBreak = new AdBreak(new SceneObject("AdsScreen"), 120f, fx.System, ui, ads, gameplay, runStarted,
            new[] { new SimpleEvent { name = "LevelFailed" } });
        adBreak.Enable();
        var slowMotion = SlowMotion();
        runStarted.Invoke();
        gameplay.Activate();
        slowMotion.SlowMotion();
        fx.Seconds(1f);
        Assert.Equal(0.25f, Time.TimeScale, 4);

        adBreak.ShowAdsScreen();
        fx.Seconds(1f);
        Assert.Equal(0f, Time.TimeScale);
        fx.Seconds(3f);

        Assert.False(adBreak.IsOn);
        // Back at 1 and not at the 0.25 from before the break. The further second shows that the
        // old slowdown does not creep back in.
        Assert.Equal(1f, Time.TimeScale);
        fx.Seconds(1f);
        Assert.Equal(1f, Time.TimeScale);
    }
}
