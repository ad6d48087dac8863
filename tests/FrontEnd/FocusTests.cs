/*
 * Drives the shipped screens with keys and gamepad buttons and checks where the focus lands and
 * what a press on it does. A fresh game begins in the menu with the focus on the start button, and
 * the tests walk from there, so the number of presses in each depends on the menu's layout.
 * Focused parts are compared by their path in the scene, which the constants hold. Each test makes
 * its own game, and OnPowerBuy shares the walk to the power upgrade's price.
 */
using Douse.Engine;
using Douse.Engine.Audio;
using Douse.Engine.UI;
using Douse.Tests.Audio;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.FrontEnd;

/// <summary>The shipped screens used by the keyboard alone and by the gamepad, through the focus.</summary>
public sealed class FocusTests
{
    private const string Start = "StartArea/Content/StartButton";
    private const string Gear = "Screens/Screen_Menu/Content/SettingsButton";
    private const string Looks = "Screens/Screen_Menu/Content/LooksButton";
    private const string PowerBuy = "Screens/Screen_Menu/Content/Shop/PowerSlot/PowerEntry/Buy";
    private const string HoseBuy = "Screens/Screen_Menu/Content/Shop/HoseSlot/HoseEntry/Buy";
    private const string Endless = "Screens/Screen_Menu/Content/EndlessButton";
    /// <summary>
    /// A prefix that ends in a slash; the tests append the row and its control, as in Sound/Switch.
    /// </summary>
    private const string Settings = "Screens/Screen_Settings/Content/Panel/";

    [Fact]
    public void Tab_goes_through_the_menu_in_order_and_round_and_shift_tab_goes_back()
    {
        using var game = new FrontEndGame();
        Assert.Equal(Start, game.Focused);

        var seen = new List<string>();
        // Six presses for six stops: the last one must come round to the start button, and
        // Shift+Tab from there must wrap the other way to Endless.
        for (int i = 0; i < 6; i++)
        {
            game.Press(Key.Tab);
            seen.Add(game.Focused);
        }
        Assert.Equal(new[] { Gear, Looks, PowerBuy, HoseBuy, Endless, Start }, seen);

        game.Press(Key.Tab, Key.LeftShift);
        Assert.Equal(Endless, game.Focused);
    }

    /// <summary>
    /// Every row begins on the start button. Up climbs through Endless, the hose price and the
    /// power price to Looks. Left from the power price lands on Looks too, and a further Left from
    /// Looks reaches the gear. Down, Left and Right find nothing from the start button, so the
    /// focus stays.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Up }, Endless)]
    [InlineData(new[] { Key.Up, Key.Up }, HoseBuy)]
    [InlineData(new[] { Key.Up, Key.Up, Key.Up }, PowerBuy)]
    [InlineData(new[] { Key.Up, Key.Up, Key.Up, Key.Up }, Looks)]
    [InlineData(new[] { Key.Up, Key.Up, Key.Up, Key.Left }, Looks)]
    [InlineData(new[] { Key.Up, Key.Up, Key.Up, Key.Up, Key.Left }, Gear)]
    [InlineData(new[] { Key.Up, Key.Up, Key.Up, Key.Up, Key.Down }, PowerBuy)]
    [InlineData(new[] { Key.Down, Key.Left, Key.Right }, Start)]
    public void The_arrows_go_to_the_nearest_part_that_way_and_stay_where_there_is_none(Key[] keys, string focused)
    {
        using var game = new FrontEndGame();

        foreach (var key in keys) game.Press(key);

        Assert.Equal(focused, game.Focused);
    }

    /// <summary>The menu with these coins and the focus on the power upgrade's price.</summary>
    private static FrontEndGame OnPowerBuy(int coins)
    {
        var game = new FrontEndGame();
        game.Currency.Value = coins;
        // The new sum gets a few frames to reach the menu before the focus moves. The three Ups
        // then pass Endless and the hose price. The caller owns the returned game and disposes it.
        game.Step(3);
        game.Press(Key.Up);
        game.Press(Key.Up);
        game.Press(Key.Up);
        Assert.Equal(PowerBuy, game.Focused);
        return game;
    }

    [Fact]
    public void In_the_menus_the_arrows_and_the_pad_move_the_focus_and_never_the_runner()
    {
        using var game = new FrontEndGame();
        var runner = game.Run.Player.Transform;
        float x = runner.Position.X;

        game.Backend.KeyDown(Key.Left);
        game.Backend.SetStick(new Vec2(1f, 0f));
        game.Step(60);

        // Exact equality is meant: 60 frames of held input may not shift the runner at all.
        Assert.Equal(x, runner.Position.X);
        Assert.False(game.Get<Joystick>("Controls/Content/Joystick").IsHeld);
        game.Backend.KeyUp(Key.Left);
        game.Backend.SetStick(Vec2.Zero);
        // Both inputs are released first, so that the Left pressed next is a fresh press within
        // the run and shows that the same key does steer there.
        game.StartRun();
        game.Backend.KeyDown(Key.Left);
        game.Step(30);
        Assert.True(runner.Position.X < x);
    }

    [Fact]
    public void The_keyboard_alone_buys_an_upgrade_and_starts_the_run()
    {
        using var game = OnPowerBuy(300);

        game.Press(Key.Enter);
        // The first step of the power upgrade costs 100 and raises the power to 1.5.
        Assert.Equal(200, game.Currency.Value);
        Assert.Equal(1.5f, game.Run.Asset<FloatVariable_CustomSerialized>("PlayerData_Power").Value);
        Assert.False(game.Run.Controller.IsStarted);
        // The purchase sends the focus back to the start: the next Space starts the run.
        Assert.Equal(Start, game.Focused);

        game.Press(Key.Space);
        Assert.True(game.Run.Controller.IsStarted);
        // During the run nothing holds the focus, so no hidden menu button can be pressed by a key
        // meant for the run.
        Assert.Null(game.KeyFocus.Focused);
        Assert.False(game.KeyFocus.RingShown);
    }

    [Fact]
    public void A_bought_out_upgrade_hands_the_focus_on_instead_of_keeping_it_on_the_hidden_button()
    {
        using var game = OnPowerBuy(5000);

        game.Press(Key.Enter);
        // One purchase before the loop and three in it buy the upgrade out. Each sends the focus
        // back to the start button, so the same three Ups are needed every time.
        for (int i = 0; i < 3; i++)
        {
            game.Press(Key.Up);
            game.Press(Key.Up);
            game.Press(Key.Up);
            Assert.Equal(PowerBuy, game.Focused);
            game.Press(Key.Enter);
        }

        Assert.False(game.Find(PowerBuy).SceneObject.ActiveSelf);
        Assert.Equal(Start, game.Focused);
        // Moving the focus away is not enough: the hidden button must also be gone from the
        // targets, or the arrows could land on it again.
        Assert.DoesNotContain(game.KeyFocus.Targets, t => t.SceneObject.Name == "Buy" && !t.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_press_the_coins_do_not_cover_keeps_the_focus_on_the_price()
    {
        using var game = OnPowerBuy(40);

        game.Press(Key.Enter);

        // 40 coins are short of the price of 100, so nothing is paid, and without a purchase the
        // focus has no reason to go back to the start.
        Assert.Equal(40, game.Currency.Value);
        Assert.Equal(PowerBuy, game.Focused);
    }

    [Fact]
    public void The_settings_are_used_by_the_keyboard_alone_and_closing_them_gives_the_focus_back_to_the_gear()
    {
        // An audio output is handed in because the sound rows are hidden without one, and the
        // focus would then begin on Fullscreen.
        using var game = new FrontEndGame(sound: new RecordingAudioOutput());
        game.Press(Key.Tab);
        game.Press(Key.Enter);
        Assert.Same(game.State("State_Settings"), game.Current);
        Assert.Equal(Settings + "Sound/Switch", game.Focused);

        bool sound = PlayerSettings.Current.Sound;
        game.Press(Key.Enter);
        Assert.Equal(!sound, PlayerSettings.Current.Sound);

        game.Press(Key.Down);
        Assert.Equal(Settings + "Volume/Slider", game.Focused);
        float volume = PlayerSettings.Current.Volume;
        game.Press(Key.Left);
        game.Press(Key.Left);
        // Each Left takes 0.1 off the volume. The slider uses the key itself, so the focus stays
        // where it is.
        Assert.Equal(volume - 0.2f, PlayerSettings.Current.Volume, 3);
        Assert.Equal(Settings + "Volume/Slider", game.Focused);

        game.Press(Key.Escape);
        Assert.Same(game.State("State_Menu"), game.Current);
        Assert.Equal(Gear, game.Focused);
        // The settings are reached through a static property, so the test puts back the sound and
        // volume it changed.
        PlayerSettings.Current.SetSound(sound);
        PlayerSettings.Current.SetVolume(volume);
    }

    /// <summary>Space presses what the focus stands on, so the start's "or press Space" shows only while that
    /// is the start: not after the settings close with the focus back on the gear.</summary>
    [Fact]
    public void The_start_s_key_hint_shows_only_while_space_would_start()
    {
        using var game = new FrontEndGame();
        const string hint = "StartArea/Content/StartButton/Hint/Keys";
        Assert.Equal("or press Space", game.TextAt(hint));

        game.Press(Key.Tab);
        // With the gear in focus this Space opens the settings and does not start the run, which
        // is just why the hint has to be empty.
        game.Press(Key.Space);
        game.Press(Key.Escape);
        Assert.Equal(Gear, game.Focused);
        Assert.Equal("", game.TextAt(hint));

        game.Press(Key.Tab, Key.LeftShift);
        Assert.Equal("or press Space", game.TextAt(hint));
        game.Press(Key.Space);
        Assert.True(game.Run.Controller.IsStarted);
    }

    [Fact]
    public void Without_a_sound_device_the_focus_passes_over_the_hidden_sound_rows()
    {
        using var game = new FrontEndGame();
        game.Press(Key.Tab);
        game.Press(Key.Enter);
        Assert.Equal(Settings + "Fullscreen/Switch", game.Focused);

        // With the sound rows hidden nothing lies above Fullscreen, so Up has nowhere to go.
        game.Press(Key.Up);
        Assert.Equal(Settings + "Fullscreen/Switch", game.Focused);
    }

    [Fact]
    public void The_ring_stands_around_the_part_in_focus_goes_with_a_touch_and_comes_back_with_a_key()
    {
        using var game = new FrontEndGame();
        game.Press(Key.Tab);

        Assert.True(game.KeyFocus.RingShown);
        var ring = game.Find("FocusRing").SceneObject.GetComponent<RectTransform>().GetScreenRect();
        var gear = game.Get<RectTransform>(Gear).GetScreenRect();
        // The ring has to reach past the gear on all four sides, and the next check keeps it
        // close: around a gear 80 wide it must stay under 120.
        Assert.True(ring.xMin < gear.xMin && ring.yMin < gear.yMin && ring.xMax > gear.xMax && ring.yMax > gear.yMax,
            $"ring {ring} around {gear}");
        Assert.True(ring.width - gear.width < gear.width / 2f, $"ring {ring} hugs {gear}");

        // The tap stands for touch input, which hides the ring; the next key press has to show it
        // again.
        game.Tap("Screens/Screen_Menu/Content/LevelPill");
        Assert.False(game.KeyFocus.RingShown);

        game.Press(Key.Down);
        Assert.True(game.KeyFocus.RingShown);
    }

    [Fact]
    public void The_quit_question_starts_on_stay_and_the_arrows_reach_quit_and_back()
    {
        using var game = new FrontEndGame();
        game.Press(Key.Escape);
        Assert.Equal("Stay", game.KeyFocus.Focused.GetComponentInChildren<Text>().text);

        game.Press(Key.Right);
        Assert.Equal("Quit", game.KeyFocus.Focused.GetComponentInChildren<Text>().text);
        game.Press(Key.Left);
        // Left has brought the focus back to Stay, so Enter closes the question and no quit is
        // requested.
        game.Press(Key.Enter);

        Assert.Same(game.State("State_Menu"), game.Current);
        Assert.False(game.Run.World.QuitRequested);
        Assert.Equal(Start, game.Focused);
    }

    [Fact]
    public void The_gamepad_moves_with_the_d_pad_presses_with_a_and_goes_back_with_back()
    {
        using var game = new FrontEndGame();
        game.PressPad(PadButton.DPadUp);
        game.PressPad(PadButton.DPadUp);
        game.PressPad(PadButton.DPadUp);
        game.PressPad(PadButton.DPadUp);
        Assert.Equal(Looks, game.Focused);

        game.PressPad(PadButton.A);
        Assert.Same(game.State("State_Looks"), game.Current);
        game.PressPad(PadButton.Back);
        Assert.Same(game.State("State_Menu"), game.Current);

        // Leaving the looks gives the focus back to the Looks button, from which one step left is
        // the gear.
        game.PressPad(PadButton.DPadLeft);
        Assert.Equal(Gear, game.Focused);
        game.PressPad(PadButton.A);
        Assert.Same(game.State("State_Settings"), game.Current);
        game.PressPad(PadButton.Back);
        Assert.Same(game.State("State_Menu"), game.Current);

        // The way down goes by nearness and not in Tab order: three steps lead from the gear to
        // the start button, though it took four Ups to get from there to Looks.
        game.PressPad(PadButton.DPadDown);
        game.PressPad(PadButton.DPadDown);
        game.PressPad(PadButton.DPadDown);
        game.PressPad(PadButton.A);
        Assert.True(game.Run.Controller.IsStarted);
    }

    [Fact]
    public void Start_pauses_the_run_and_resumes_it_and_b_resumes_too()
    {
        using var game = new FrontEndGame();
        // In the menu the pad's Start button begins the run; during the run the same button
        // pauses, and in the pause it resumes.
        game.PressPad(PadButton.Start);
        Assert.True(game.Run.Controller.IsStarted);

        game.PressPad(PadButton.Start);
        Assert.Same(game.State("State_Pause"), game.Current);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(Screen("Resume"), game.Focused);
        game.PressPad(PadButton.Start);
        Assert.Same(game.State("State_Gameplay"), game.Current);

        game.PressPad(PadButton.Start);
        game.PressPad(PadButton.B);
        Assert.Same(game.State("State_Gameplay"), game.Current);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Builds the path of a button on the pause panel. Within this class the name Screen means this
    /// method and not the Screen type.
    /// </summary>
    private static string Screen(string button) => "Screens/Screen_Pause/Content/Panel/" + button;

    [Fact]
    public void The_end_of_run_screens_start_on_their_button()
    {
        using var game = new FrontEndGame();
        game.StartRun();
        game.Run.PlaceBeforeGoal();
        game.Run.StepUntil(() => game.Current == game.State("State_Complete"), 300);
        // The screen gets time to settle before its focus is read and its button pressed.
        game.Step(FrontEndGame.Settle);

        Assert.Equal("Screens/Screen_Complete/Content/Panel/NextButton", game.Focused);
        game.PressPad(PadButton.A);
        Assert.Same(game.State("State_Menu"), game.Current);
        // The press on Next must leave the count at the one completion.
        Assert.Equal(1, game.Run.Completed);
    }
}
