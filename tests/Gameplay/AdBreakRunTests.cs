/*
 * Plays the game by pilot until the ad state appears, then follows the break to its end. The game
 * clock must stand still while the countdown label changes, and gameplay must come back at normal
 * speed. Ads are turned on before `GameRun` is built, because its constructor already starts the
 * game.
 */
using Douse.Engine;
using Douse.Engine.UI;
using Vex.Systems.UI;
using Xunit;

namespace Douse.Tests.Gameplay;

/// <summary>The shipped ad break with an ad network key, met the way a player meets it: after enough minutes of running.</summary>
public sealed class AdBreakRunTests : IDisposable
{
    private readonly GameRun _run;

    public AdBreakRunTests()
    {
        Douse.Tests.Ads.AdsFixture.TurnAdsOn();
        _run = new GameRun(autoplay: true, levels: 8);
    }

    public void Dispose()
    {
        _run.Dispose();
        Settings.Reset();
    }

    [Fact]
    public void After_its_period_of_running_the_break_freezes_the_run_counts_down_on_real_time_and_play_resumes()
    {
        var ui = _run.Content.Asset<UISystem>("UISystem");
        var ads = _run.Content.Asset<UIState>("State_Ads");
        var gameplay = _run.Content.Asset<UIState>("State_Gameplay");
        var label = World.Current.FindObjectOfType<AdsScreen>()._timer;

        // 60 × 60 × 5 is 18,000 frames, five minutes at 60 frames a second; the step fails if no
        // break has come by then.
        _run.StepUntil(() => ui.CurrentState == ads, 60 * 60 * 5);
        Assert.Same(ads, ui.CurrentState);
        Assert.Equal(0f, Time.TimeScale);
        float frozenAt = Time.GameTime;

        var shown = new List<string>();
        // The condition doubles as the recorder: `StepUntil` calls it before each step, and it
        // notes the label only when the text has changed. Any other text the label held is dropped
        // by the filter below, so the order and single appearance of 3, 2 and 1 are what count.
        _run.StepUntil(() =>
        {
            if (shown.Count == 0 || shown[^1] != label.text) shown.Add(label.text);
            return ui.CurrentState != ads;
        }, 60 * 10);

        Assert.Equal(new[] { "3", "2", "1" }, shown.Where(t => t is "3" or "2" or "1"));
        Assert.Equal(frozenAt, Time.GameTime, 3);
        Assert.Same(gameplay, ui.CurrentState);
        Assert.Equal(1f, Time.TimeScale);
        _run.Step(30);
        Assert.True(Time.GameTime > frozenAt);
    }
}
