/*
 * Checks the ways into and out of the pause during a run: keys, buttons, a lost window focus, and
 * the settings, quit popup and ad break that can take its place. Each test starts its own game and
 * compares the current UI state with Time.TimeScale, which is 0 while the run is frozen and 1
 * while it goes on. Frames still step at a scale of 0, so the screens open, close and take input
 * while the player stands still. Many tests end by resuming, because a pause that has lost its way
 * back to the run would otherwise go unnoticed.
 */
using Douse.Engine;
using Douse.Engine.Audio;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.FrontEnd;

/// <summary>The game's pause through Escape, its buttons, a lost focus and the ad break.</summary>
public sealed class PauseTests
{
    private const string Pause = "Screens/Screen_Pause/Content/Panel/";

    [Fact]
    public void Escape_freezes_the_run_under_the_pause_and_Escape_again_goes_on_at_full_speed()
    {
        using var game = new FrontEndGame();
        game.StartRun();
        var player = game.Run.Player.Transform;

        game.Press(Key.Escape);
        Assert.Same(game.State("State_Pause"), game.Current);
        Assert.Equal(0f, Time.TimeScale);
        // The pause silences the effective volume and leaves the player's own Volume alone, so
        // after resuming the two must be equal again.
        Assert.Equal(0f, AudioListener.EffectiveVolume);
        Assert.True(game.Screen_("Screen_Pause").IsOpen);
        Assert.True(game.Screen_("Screen_HUD").IsOpen);
        // Taken once the pause has settled. Another 60 frames must not move the player at all,
        // hence the exact comparison.
        float z = player.Position.Z;
        game.Step(60);
        Assert.Equal(z, player.Position.Z);

        game.Press(Key.Escape);
        Assert.Same(game.State("State_Gameplay"), game.Current);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(AudioListener.Volume, AudioListener.EffectiveVolume);
        Assert.False(game.Screen_("Screen_Pause").IsOpen);
        // The frames that Press steps after Escape are enough for the player to move on along Z.
        Assert.True(player.Position.Z > z);
    }

    /// <summary>
    /// Space and Enter resume and M leaves for the menu, all three setting time running again. Q
    /// opens the popup, where time stays frozen, and must not request the quit by itself.
    /// </summary>
    [Theory]
    [InlineData(Key.Space, "State_Gameplay", false)]
    [InlineData(Key.Enter, "State_Gameplay", false)]
    [InlineData(Key.M, "State_Menu", false)]
    [InlineData(Key.Q, "State_Popup", true)]
    public void The_pause_s_keys_resume_go_back_to_the_menu_or_ask_before_quitting(Key key, string state, bool asks)
    {
        using var game = new FrontEndGame();
        game.StartRun();
        game.Press(Key.Escape);

        game.Press(key);

        Assert.Same(game.State(state), game.Current);
        Assert.False(game.Run.World.QuitRequested);
        Assert.Equal(asks ? 0f : 1f, Time.TimeScale);
    }

    [Fact]
    public void The_resume_button_goes_back_to_the_run()
    {
        using var game = new FrontEndGame();
        game.StartRun();
        game.Press(Key.Escape);

        game.Tap(Pause + "Resume");

        Assert.Same(game.State("State_Gameplay"), game.Current);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Settings_opened_from_the_pause_close_back_to_it_and_the_pause_still_returns_to_the_run()
    {
        using var game = new FrontEndGame();
        game.StartRun();
        game.Press(Key.Escape);

        game.Tap(Pause + "Settings");
        Assert.Same(game.State("State_Settings"), game.Current);
        Assert.True(game.Screen_("Screen_Settings").IsOpen);
        // The first visit to the settings is closed with its Done button, the second with Escape.
        // Both must land on the pause with time still frozen.
        game.Tap("Screens/Screen_Settings/Content/Panel/Done");
        Assert.Same(game.State("State_Pause"), game.Current);
        Assert.False(game.Screen_("Screen_Settings").IsOpen);
        Assert.True(game.Screen_("Screen_Pause").IsOpen);
        Assert.Equal(0f, Time.TimeScale);

        game.Tap(Pause + "Settings");
        game.Press(Key.Escape);
        Assert.Same(game.State("State_Pause"), game.Current);
        // A single Escape closes the settings and no more; it takes this second one to leave the
        // pause. It must lead to gameplay, not back to the settings visited in between.
        game.Press(Key.Escape);
        Assert.Same(game.State("State_Gameplay"), game.Current);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(game.Screen_("Screen_Pause").IsOpen);
    }

    [Fact]
    public void Back_to_menu_abandons_the_run_builds_the_level_again_and_shows_the_menu()
    {
        using var game = new FrontEndGame();
        var level = game.Run.Asset<IntVariable_CustomSerialized>("PlayerData_Level");
        // A level other than the first makes the later check meaningful: a reset would give 0 and
        // a counted win 3, while abandoning the run keeps 2.
        level.Value = 2;
        game.Step(3);
        game.StartRun();
        // Held from before the run is left. Finding this very object destroyed shows that the
        // level was built again and not just rewound.
        var player = game.Run.Player;
        game.Step(60);
        game.Press(Key.Escape);

        game.Tap(Pause + "Menu");

        Assert.Same(game.State("State_Menu"), game.Current);
        // No state may stay remembered from the abandoned run, or a later return could lead back
        // into it.
        Assert.Null(game.System.memorizedState);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(player.IsDestroyed);
        Assert.False(game.Run.Controller.IsStarted);
        Assert.Equal(2, level.Value);
        // Leaving for the menu counts as neither a completed nor a failed run.
        Assert.Equal(0, game.Run.Completed + game.Run.Failed);
        Assert.True(game.Screen_("Screen_Menu").IsOpen);
        Assert.False(game.Screen_("Screen_Pause").IsOpen);
        Assert.False(game.Screen_("Screen_HUD").IsOpen);

        // The rebuilt level has to be playable, so a new run is started on it.
        game.Press(Key.Space);
        Assert.True(game.Run.Controller.IsStarted);
    }

    [Fact]
    public void The_quit_button_of_the_pause_asks_first_and_staying_keeps_the_pause_that_still_resumes_the_run()
    {
        using var game = new FrontEndGame();
        game.StartRun();
        game.Press(Key.Escape);

        game.Tap(Pause + "Quit");
        Assert.Same(game.State("State_Popup"), game.Current);
        Assert.False(game.Run.World.QuitRequested);
        Assert.Equal(0f, Time.TimeScale);

        // Escape on the popup means staying: it closes the popup and uncovers the pause, without
        // resuming the run or quitting.
        game.Press(Key.Escape);
        Assert.Same(game.State("State_Pause"), game.Current);
        Assert.True(game.Screen_("Screen_Pause").IsOpen);
        Assert.False(game.Get<UIBehaviour_Generic>("Popup").IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        // The pause still knows it came from gameplay, although the popup was opened and closed in
        // between.
        game.Press(Key.Escape);
        Assert.Same(game.State("State_Gameplay"), game.Current);
        Assert.Equal(1f, Time.TimeScale);

        game.Press(Key.Escape);
        game.Tap(Pause + "Quit");
        // Right moves the popup's focus to the choice that quits and Enter confirms it; this is
        // the point where the quit request must appear.
        game.Press(Key.Right);
        game.Press(Key.Enter);
        Assert.True(game.Run.World.QuitRequested);
    }

    [Fact]
    public void Losing_focus_during_a_run_opens_the_pause_which_stays_when_the_focus_comes_back()
    {
        using var game = new FrontEndGame();
        game.StartRun();

        game.Focus(false);
        Assert.Same(game.State("State_Pause"), game.Current);
        Assert.Equal(0f, Time.TimeScale);

        // Getting the focus back does not resume the run, so the player is not thrown into a
        // moving game; Escape is still needed.
        game.Focus(true);
        Assert.Same(game.State("State_Pause"), game.Current);
        game.Press(Key.Escape);
        Assert.Same(game.State("State_Gameplay"), game.Current);
    }

    [Fact]
    public void Losing_focus_in_the_menu_pauses_nothing()
    {
        using var game = new FrontEndGame();

        game.Focus(false);
        game.Focus(true);

        Assert.Same(game.State("State_Menu"), game.Current);
        Assert.Equal(1f, Time.TimeScale);
        // Starting a run now must end in gameplay. A focus loss remembered from the menu would
        // show up here as a pause.
        game.Press(Key.Space);
        Assert.Same(game.State("State_Gameplay"), game.Current);
    }

    [Fact]
    public void Escape_does_nothing_while_the_ad_break_is_on_screen()
    {
        using var game = new FrontEndGame();
        game.StartRun();
        var adBreak = game.Get<AdsScreen>("AdBreak").Break;
        // The break is started by a direct call, so the test does not depend on when the game
        // would show one.
        adBreak.ShowAdsScreen();
        Assert.True(adBreak.IsOn);

        // Press steps 31 frames in all, and the break has to be still on after them, so Escape
        // neither pauses the game nor cuts the break short.
        game.Press(Key.Escape);

        Assert.Same(game.State("State_Ads"), game.Current);
        Assert.False(game.Screen_("Screen_Pause").IsOpen);
        Assert.True(adBreak.IsOn);
        // The break has up to 300 frames to end by itself, after which the run goes on at full
        // speed.
        game.Run.StepUntil(() => !adBreak.IsOn, 60 * 5);
        Assert.Same(game.State("State_Gameplay"), game.Current);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_focus_lost_during_the_ad_break_pauses_the_run_when_the_break_hands_back()
    {
        using var game = new FrontEndGame();
        game.StartRun();
        var adBreak = game.Get<AdsScreen>("AdBreak").Break;
        adBreak.ShowAdsScreen();
        game.Focus(false);
        // The lost focus does not replace the ad break at once; the pause has to wait until the
        // break is over.
        Assert.Same(game.State("State_Ads"), game.Current);

        game.Run.StepUntil(() => !adBreak.IsOn, 60 * 5);
        // One more frame after the break has ended, so the pause that was held back is in place
        // before the checks.
        game.Step();

        Assert.Same(game.State("State_Pause"), game.Current);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void No_ad_break_starts_while_the_game_is_paused()
    {
        using var game = new FrontEndGame();
        game.StartRun();
        var adBreak = game.Get<AdsScreen>("AdBreak").Break;
        game.Press(Key.Escape);

        // Refused in the call itself, as no frame is stepped before the check. The same call
        // succeeds after resuming, which shows that the pause was what stopped it.
        adBreak.ShowAdsScreen();
        Assert.False(adBreak.IsOn);
        Assert.Same(game.State("State_Pause"), game.Current);

        game.Press(Key.Escape);
        adBreak.ShowAdsScreen();
        Assert.True(adBreak.IsOn);
    }
}
