/*
 * Plays whole levels from start to outcome and checks what lies around them: pay, sounds, screens,
 * retry, the foam stage, saved currency and the run summary. Tests that look inside the game step
 * a GameRun frame by frame until a condition holds. Those that judge only the result call
 * Summary.Play, which runs the app itself and reads back the lines it wrote. Runs that share a
 * data folder carry on from each other's saved state.
 */
using Douse.Engine;
using Douse.Engine.Audio;
using Douse.Engine.Rendering;
using Douse.Engine.Storage;
using Douse.Tests.Persistence;
using Vex.Systems.Core.ReactiveVariables;
using Vex.Systems.UI;
using Xunit;

namespace Douse.Tests.Gameplay;

/// <summary>Runs of the shipped levels played by the pilot through the start area and the joystick.</summary>
public sealed class WholeRunTests
{
    /// <summary>
    /// True when the audio system has a living source registered under a clip of this name.
    /// </summary>
    private static bool Owns(Rondo.Systems.Audio.AudioSystem audio, string clip) =>
        audio.audioSources.Any(s => s.Key.name == clip && s.Value.IsAlive());

    [Fact]
    public void A_completed_level_pays_once_sounds_its_fanfare_shows_its_screen_and_next_builds_the_next_level()
    {
        using var run = new GameRun(autoplay: true, levels: 2);
        var currency = run.Asset<IntVariable_CustomSerialized>("PlayerData_Currency");
        var firstPlayer = run.Player;

        run.StepUntil(() => run.Completed > 0, 60 * 40);
        // The pay is checked at the goal, on the screen and after Next, so a second payment at any
        // of these points would show as 200.
        Assert.Equal(100, currency.Value);
        Assert.False(Owns(run.Audio, "Clip_WaterSpray"));
        // The fanfare starts with the douse, after the run's sounds were silenced.
        Assert.True(Owns(run.Audio, "Clip_LevelComplete"));

        // The finish moment's slow motion holds the screen back a few seconds.
        run.StepUntil(() => run.CurrentState == run.Asset<UIState>("State_Complete"), 60 * 4);
        Assert.Equal(100, currency.Value);

        // A new player object is the sign that the next level was built. The null check skips the
        // frames in which no player exists.
        run.StepUntil(() => run.Player != null && run.Player != firstPlayer, 600);
        Assert.True(firstPlayer.IsDestroyed);
        // The counter starts at 0, so 1 is the second level.
        Assert.Equal(1, run.Asset<IntVariable_CustomSerialized>("PlayerData_Level").Value);
        Assert.Equal(run.Asset<UIState>("State_Menu"), run.CurrentState);
        Assert.Equal(100, currency.Value);
        Assert.Equal(1, run.Completed);
    }

    [Fact]
    public void The_pilot_plays_on_when_the_window_loses_the_desktop_s_focus()
    {
        using var run = new GameRun(autoplay: true);
        run.StepUntil(() => run.Controller.IsStarted, 120);

        // Focus is lost only after the run has started, and the pilot must still reach an outcome.
        // The asserts below check that no time scale is held and the pause screen is not up.
        run.Backend.SetFocused(false);
        run.StepUntil(() => run.Completed + run.Failed > 0, 60 * 40);

        Assert.False(TimeScaleRequests.IsHeld);
        Assert.NotSame(run.Asset<UIState>("State_Pause"), run.CurrentState);
    }

    [Fact]
    public void Running_out_of_hose_fails_once_then_retry_rebuilds_the_same_level_with_full_hose()
    {
        using var run = new GameRun(autoplay: true, levels: 2);
        var hose = run.Asset<FloatVariable_CustomSerialized>("PlayerData_HoseLength");
        // Two units of hose run out soon after the start, which forces the failure.
        hose.Value = 2f;
        var firstPlayer = run.Player;

        run.StepUntil(() => run.Failed > 0, 60 * 10);
        run.StepUntil(() => run.CurrentState == run.Asset<UIState>("State_Failed"), 120);
        run.Step();
        Assert.True(Owns(run.Audio, "Clip_LevelFailed"));
        Assert.Equal((1, 0), (run.Failed, run.Completed));

        run.StepUntil(() => run.Player != firstPlayer, 600);
        // After a retry the level counter has not moved, the hose is back at its starting length
        // and nothing was paid.
        Assert.Equal(0, run.Asset<IntVariable_CustomSerialized>("PlayerData_Level").Value);
        Assert.Equal(run.Asset<FloatVariable_CustomSerialized>("PlayerData_StartHoseLength").Value, hose.Value);
        Assert.Equal(0, run.Asset<IntVariable_CustomSerialized>("PlayerData_Currency").Value);
    }

    [Fact]
    public void The_stage_gate_switches_to_the_foam_stage_in_first_person_on_the_centre_line()
    {
        using var run = new GameRun(autoplay: true, extra: new[] { "--level", "3" });
        var brain = run.World.FindObjectOfType<CameraBrain>();
        run.StepUntil(() => run.Controller.IsStarted, 120);
        // Gives the third person camera a second of the run before it is checked, so that the
        // later switch to first person is a real change.
        run.StepSeconds(1f);
        Assert.Equal("ThirdPersonCamera", brain.LiveCamera.Name);

        run.StepUntil(() => run.Controller.IsExtinguisher, 60 * 20);
        var handler = run.Player.GetComponent<ExtinguishHandler>();
        Assert.True(handler.IsExtinguisher);
        Assert.Equal(run.Controller._foamMaxLength, run.Controller.Length);
        // The stick no longer moves the player sideways in this stage, while the glide to the
        // centre still runs.
        Assert.False(run.Player.GetComponent<PlayerMovement>().CanMove);
        run.Step();
        Assert.Equal("FirstPersonCamera", brain.LiveCamera.Name);
        Assert.True(run.Player.Transform.Find("WaterOrigin/FoamJet").SceneObject.GetComponent<ParticleEmitter>().IsPlaying);

        // The glide closes only part of the gap each step, so it gets 1.5 seconds and X is
        // compared to one decimal.
        run.StepSeconds(1.5f);
        Assert.Equal(0f, run.Player.Transform.Position.X, 1);
    }

    [Fact]
    public void The_currency_earned_survives_a_restart_of_the_app_with_the_same_data_folder()
    {
        using var data = new TempFolder();
        var first = Summary.Play(data, "--levels", "1");
        var second = Summary.Play(data, "--levels", "1");

        Assert.Equal(("complete", 0, 100), (first[0].Outcome, first[0].CurrencyBefore, first[0].CurrencyAfter));
        // The first run ended on the outcome, before Next: the second goes on with the next level.
        Assert.Equal((2, 100, 200), (second[0].Level, second[0].CurrencyBefore, second[0].CurrencyAfter));
        // Opened only after both runs have ended, to read what reached the disk and not what a
        // game holds in memory.
        using var store = PreferencesStore.Open(data.Path);
        Assert.Equal("200", store.GetString("PlayerData_Currency"));
    }

    [Fact]
    public void The_pilot_completes_every_shipped_level_in_a_row()
    {
        using var data = new TempFolder();
        int count;
        // This game serves only to count the levels and is disposed before Play opens the same
        // folder.
        using (var run = new GameRun(data: data)) count = run.Levels._levels.Length;

        var lines = Summary.Play(data, "--levels", count.ToString());

        Assert.Equal(Enumerable.Range(1, count), lines.Select(l => l.Level));
        Assert.All(lines, l => Assert.Equal("complete", l.Outcome));
        // Each level pays exactly 100, whatever was earned before it.
        Assert.All(lines, l => Assert.Equal(l.CurrencyBefore + 100, l.CurrencyAfter));
        Assert.All(lines, l => Assert.True(l.Hits > 0 && l.Frames > 0 && l.HoseLeft > 0));
    }

    [Fact]
    public void The_same_seed_gives_the_same_summary_and_level_k_starts_there()
    {
        // Each run gets its own folder; in a shared one the second would start with the first
        // one's currency and its summary would differ.
        using var a = new TempFolder();
        using var b = new TempFolder();
        var one = Summary.Play(a, "--level", "4", "--levels", "2", "--seed", "11");
        var two = Summary.Play(b, "--level", "4", "--levels", "2", "--seed", "11");

        Assert.Equal(new[] { 4, 5 }, one.Select(l => l.Level));
        // Records compare by value, so the lines must agree in every field left after the
        // machine's timings are blanked.
        Assert.Equal(one.Select(l => l.WithoutTimings), two.Select(l => l.WithoutTimings));
    }

    [Fact]
    public void A_summary_line_says_what_its_frames_cost()
    {
        using var data = new TempFolder();
        var line = Summary.Play(data, "--levels", "1")[0].Line;

        double median = (double)line["frameMsP50"], worst = (double)line["frameMsMax"];
        Assert.True(median > 0 && median <= worst, $"median {median} ms, worst {worst} ms");
        foreach (var split in new[] { "updateMs", "physicsMs", "uiMs", "drawMs", "presentMs" })
            Assert.True((double)line[split] >= 0, split);
        // Physics and UI work is done even without a window, so these two must be above zero,
        // while the other splits may be zero.
        Assert.True((double)line["physicsMs"] > 0 && (double)line["uiMs"] > 0);
        // Nothing draws without a window.
        Assert.Equal((0d, 0d), ((double)line["drawCalls"], (double)line["triangles"]));
        // The total over all threads includes this thread's share; one byte of slack is allowed
        // between the two averages.
        Assert.True((double)line["allocatedBytesPerFrameAllThreads"] >= (double)line["allocatedBytesPerFrame"] - 1);
        Assert.True((int)line["gcCollections"] >= 0);
    }
}
