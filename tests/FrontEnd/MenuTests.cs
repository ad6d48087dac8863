/*
 * Runs the shipped game headless through FrontEndGame and checks what the menu shows, what its
 * shop sells and how a run starts from it and ends back on it. The tests set coins and level
 * straight on the PlayerData variables, step a few frames so the labels and tints follow, then tap
 * or press and compare both the variables and the texts on screen. Tap and Press step the screens
 * until they settle, so checks can follow them directly; a direct write to a variable needs its
 * own Step before the screen is read.
 */
using Douse.Engine;
using Douse.Engine.UI;
using Douse.Tests.Persistence;
using Vex.Systems.Core.ReactiveVariables;
using Vex.Systems.UI;
using Xunit;

namespace Douse.Tests.FrontEnd;

/// <summary>The shipped menu and its upgrade shop, used through the pointer and the keys.</summary>
public sealed class MenuTests
{
    /// <summary>
    /// Paths are relative to the canvas, which FrontEndGame.Find puts in front. They end in a slash
    /// so a child's name can be appended; a test that wants the entry itself trims the slash.
    /// </summary>
    private const string Shop = "Screens/Screen_Menu/Content/Shop/";
    private const string PowerEntry = Shop + "PowerSlot/PowerEntry/";
    private const string HoseEntry = Shop + "HoseSlot/HoseEntry/";

    [Fact]
    public void The_game_opens_on_the_menu_with_the_level_to_play_and_the_coins_and_the_start_area()
    {
        // Both games share one data folder. The inner block disposes the first game before the
        // second opens the folder, so what the second shows has come from storage and not from
        // memory.
        using var data = new TempFolder();
        using (var first = new FrontEndGame(data))
        {
            first.Run.Asset<IntVariable_CustomSerialized>("PlayerData_Level").Value = 4;
            first.Currency.Value = 350;
            first.Step(3);
        }

        using var game = new FrontEndGame(data);

        Assert.Same(game.State("State_Menu"), game.Current);
        Assert.True(game.Screen_("Screen_Menu").IsOpen);
        Assert.True(game.Get<UIBehaviour>("StartArea").IsOpen);
        Assert.False(game.Screen_("Screen_HUD").IsOpen);
        // The level variable counts from zero, so the stored 4 is shown as LEVEL 5.
        Assert.Equal("LEVEL 5", game.TextAt("Screens/Screen_Menu/Content/LevelPill/Level"));
        Assert.Equal("350", game.TextAt("Screens/Screen_Menu/Content/Coins/Value"));
        Assert.Equal(("Power 1 \u2192 2", "puts fires out faster", "\u00D71 \u2192 \u00D71.5", "100"),
            (game.TextAt(PowerEntry + "Title"), game.TextAt(PowerEntry + "Effect"), game.TextAt(PowerEntry + "Gain"),
                game.TextAt(PowerEntry + "Buy/Price")));
        Assert.Equal(("Start hose 1 \u2192 2", "more hose at the start", "30 \u2192 35", "100"),
            (game.TextAt(HoseEntry + "Title"), game.TextAt(HoseEntry + "Effect"), game.TextAt(HoseEntry + "Gain"),
                game.TextAt(HoseEntry + "Buy/Price")));
    }

    /// <summary>
    /// Both upgrades cost 100 at first. With 300 coins a tap leaves 200 and the label moves on to
    /// the next price, 250 for power and 200 for hose. With 99, one coin short, or with none, the
    /// coins, the value and the price stay as they were.
    /// </summary>
    [Theory]
    [InlineData(PowerEntry, "PlayerData_Power", 300, 200, 1.5f, "250")]
    [InlineData(HoseEntry, "PlayerData_StartHoseLength", 300, 200, 35f, "200")]
    [InlineData(PowerEntry, "PlayerData_Power", 99, 99, 1f, "100")]
    [InlineData(HoseEntry, "PlayerData_StartHoseLength", 0, 0, 30f, "100")]
    public void A_tap_on_a_price_buys_the_next_level_when_the_coins_pay_for_it(string entry, string variable, int coins,
        int coinsAfter, float valueAfter, string priceAfter)
    {
        using var game = new FrontEndGame();
        game.Currency.Value = coins;
        game.Step(3);

        game.Tap(entry + "Buy");

        Assert.Equal(coinsAfter, game.Currency.Value);
        Assert.Equal(valueAfter, game.Run.Asset<FloatVariable_CustomSerialized>(variable).Value);
        Assert.Equal(priceAfter, game.TextAt(entry + "Buy/Price"));
        // The coin label is checked beside the variable, so a purchase that changes the data but
        // leaves the menu stale fails too.
        Assert.Equal(coinsAfter.ToString(), game.TextAt("Screens/Screen_Menu/Content/Coins/Value"));
    }

    [Fact]
    public void The_price_button_is_grey_until_the_coins_pay_for_it_and_gone_at_the_last_level()
    {
        using var game = new FrontEndGame();
        var buy = game.Get<Image>(PowerEntry + "Buy");
        // PriceTint sits on the entry, not on its button, and holds the two colours the button's
        // image is compared with.
        var tint = game.Get<PriceTint>(PowerEntry.TrimEnd('/'));
        Assert.Equal(tint._tooDear, buy.color);

        game.Currency.Value = 5000;
        game.Step(3);
        Assert.Equal(tint._affordable, buy.color);

        // Four purchases go from level 1 to level 5, costing 100 + 250 + 450 + 700 = 1500 and
        // leaving 3500 of the 5000 coins. With no next level to sell, the button is switched off
        // and the title and gain lose their arrows.
        for (int i = 0; i < 4; i++) game.Tap(PowerEntry + "Buy");
        Assert.Equal(3f, game.Run.Asset<FloatVariable_CustomSerialized>("PlayerData_Power").Value);
        Assert.Equal(5000 - 100 - 250 - 450 - 700, game.Currency.Value);
        Assert.False(buy.SceneObject.ActiveSelf);
        Assert.Equal(("Power 5", "\u00D73"), (game.TextAt(PowerEntry + "Title"), game.TextAt(PowerEntry + "Gain")));
    }

    [Fact]
    public void A_tap_the_coins_do_not_cover_shakes_the_row_says_what_is_missing_then_settles_back()
    {
        using var game = new FrontEndGame();
        game.Currency.Value = 40;
        game.Step(3);
        var row = game.Get<RectTransform>(PowerEntry.TrimEnd('/'));
        var effect = game.Get<Text>(PowerEntry + "Effect");
        // Place and colour are read before the refused purchase, as the shake and the message must
        // later give back exactly these.
        var home = row.anchoredPosition;
        var colour = effect.color;

        // Pressed as the price's click does (a tap steps on past the shake).
        game.Get<UI_UpgradeEntry>(PowerEntry.TrimEnd('/')).OnClick();
        // Offsets from home, one a frame for 20 frames. The row has to pass 5 units on both sides,
        // so a one-way nudge does not count as a shake, and its height must not change.
        var swings = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            game.Step();
            swings.Add(row.anchoredPosition.X - home.X);
        }

        Assert.Equal(40, game.Currency.Value);
        // The price is 100 and the player has 40, hence 60 missing.
        Assert.Equal("Need 60 more coins", effect.text);
        Assert.NotEqual(colour, effect.color);
        Assert.Contains(swings, x => x > 5f);
        Assert.Contains(swings, x => x < -5f);
        Assert.Equal(home.Y, row.anchoredPosition.Y);

        game.Step(120);
        Assert.Equal(home, row.anchoredPosition);
        Assert.Equal(("puts fires out faster", colour), (effect.text, effect.color));
    }

    [Fact]
    public void Starting_hose_bought_in_the_menu_is_the_hose_of_the_run_that_follows()
    {
        using var game = new FrontEndGame();
        game.Currency.Value = 100;
        game.Step(3);

        // This is the hose the run spends, a different variable from the
        // PlayerData_StartHoseLength that the shop raises. The purchase has to reach it while the
        // menu is still open.
        var hose = game.Run.Asset<FloatVariable_CustomSerialized>("PlayerData_HoseLength");

        game.Tap(HoseEntry + "Buy");
        Assert.Equal(35f, hose.Value);
        game.StartRun();
        // StartRun steps 31 frames in all, in which the run may already spend some hose, so up to
        // one unit less than 35 is accepted.
        Assert.InRange(hose.Value, 34f, 35f);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void Space_or_Enter_starts_the_run_from_the_menu_as_the_start_touch_does(Key key)
    {
        using var game = new FrontEndGame();
        int starts = 0;
        game.Run.Asset<Vex.Systems.Core.Events.SimpleEvent>("GameplayStart").Subscribe(() => starts++);

        game.Press(key);

        Assert.Equal(1, starts);
        Assert.Same(game.State("State_Gameplay"), game.Current);
        Assert.True(game.Run.Controller.IsStarted);
        Assert.True(game.Screen_("Screen_HUD").IsOpen);
        Assert.False(game.Screen_("Screen_Menu").IsOpen);
        // The same key pressed again during the run must not raise the start event a second time.
        game.Press(key);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void Alt_Enter_is_left_to_the_fullscreen_shortcut()
    {
        using var game = new FrontEndGame();

        // Alt goes down before Enter and both are held in the same frame, so the menu sees the
        // combination and not a bare Enter.
        game.Press(Key.Enter, Key.LeftAlt);

        Assert.Same(game.State("State_Menu"), game.Current);
        Assert.False(game.Run.Controller.IsStarted);
    }

    [Fact]
    public void A_run_started_by_a_touch_shows_the_hud_and_the_menu_comes_back_after_next()
    {
        using var game = new FrontEndGame();
        game.Tap("StartArea/Content/StartButton");
        Assert.Same(game.State("State_Gameplay"), game.Current);

        // Skips most of the level, then allows 300 frames for the finish. The complete screen gets
        // time to settle before Space is pressed on it.
        game.Run.PlaceBeforeGoal();
        game.Run.StepUntil(() => game.Current == game.State("State_Complete"), 300);
        game.Step(FrontEndGame.Settle);
        game.Press(Key.Space);

        Assert.Same(game.State("State_Menu"), game.Current);
        // Finishing the first level moves the zero-based variable from 0 to 1, shown as LEVEL 2,
        // and the next run waits for its own start.
        Assert.Equal(1, game.Run.Asset<IntVariable_CustomSerialized>("PlayerData_Level").Value);
        Assert.Equal("LEVEL 2", game.TextAt("Screens/Screen_Menu/Content/LevelPill/Level"));
        Assert.Equal("100", game.TextAt("Screens/Screen_Menu/Content/Coins/Value"));
        Assert.False(game.Run.Controller.IsStarted);
    }
}
