/*
 * Opens the looks screen from the menu and checks what a look's card, the stored choice and the
 * player's materials say after a tap or a key press. Looks unlock by the total of stars, so tests
 * that need one unlocked first write a string of best stars through EarnStars. Persistence is
 * tested by handing the same TempFolder to a second game, or by writing the store before a game
 * opens it. Materials are compared by reference with the shipped assets, so they show what is
 * really worn and not just what the card claims.
 */
using Douse.Engine;
using Douse.Engine.Rendering;
using Douse.Engine.Storage;
using Douse.Tests.FrontEnd;
using Douse.Tests.Persistence;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.Stars;

/// <summary>The looks screen of the shipped game, reached from the menu by pointer, keys and pad.</summary>
public sealed class LooksScreenTests
{
    /// <summary>
    /// Ends in a slash so that a look's path, such as Coat/Navy, can be appended directly.
    /// </summary>
    private const string Looks = "Screens/Screen_Looks/Content/Panel/";

    private static void EarnStars(FrontEndGame game, string best)
    {
        game.Run.Asset<StringVariable_CustomSerialized>("PlayerData_Stars").Value = best;
        // The value is set behind the screens' backs, so a few steps let the game react before
        // anything is read or tapped.
        game.Step(3);
    }

    [Fact]
    public void The_menu_shows_the_levels_best_and_the_star_total_whose_tap_opens_the_looks_and_back_returns()
    {
        using var game = new FrontEndGame();
        EarnStars(game, "1213220");
        // One digit per level, added up: 1 + 2 + 1 + 3 + 2 + 2 + 0 = 11.
        Assert.Equal("\u2605 11", game.TextAt("Screens/Screen_Menu/Content/LooksButton/Total"));
        // The pill shows the first level alone, whose digit is 1: one lit star and two unlit.
        Assert.Equal("<color=#FFD23F>\u2605</color><color=#5A6A7B>\u2605\u2605</color>", game.TextAt("Screens/Screen_Menu/Content/LevelPill/Stars"));

        game.Tap("Screens/Screen_Menu/Content/LooksButton");
        Assert.Same(game.State("State_Looks"), game.Current);
        Assert.True(game.Screen_("Screen_Looks").IsOpen);
        Assert.False(game.Screen_("Screen_Menu").IsOpen);

        game.Tap(Looks + "Back");
        Assert.Same(game.State("State_Menu"), game.Current);
    }

    [Fact]
    public void An_unlocked_look_is_worn_at_once_and_kept_and_a_locked_one_says_what_it_needs()
    {
        using var data = new TempFolder();
        using (var game = new FrontEndGame(data))
        {
            EarnStars(game, "3213220");
            game.Tap("Screens/Screen_Menu/Content/LooksButton");

            // The stars add up to 13, short of the 24 this look needs, so its note names the price
            // and the tap below must leave the stored choice empty.
            Assert.Equal("\u2605 24", game.TextAt(Looks + "Coat/Night/Note"));
            game.Tap(Looks + "Coat/Night");
            Assert.Equal("", game.Run.Asset<StringVariable_CustomSerialized>("PlayerData_Look_Coat").Value);

            game.Tap(Looks + "Coat/Navy");
            Assert.Equal("\u2713 WORN", game.TextAt(Looks + "Coat/Navy/Note"));
            Assert.Equal("", game.TextAt(Looks + "Coat/Red/Note"));
            Assert.Same(game.Run.Asset<Material>("Mat_Look_Coat_Navy"), Torso(game).SharedMaterial);
            game.Step(3);
        }

        // The first game is disposed by now, so whatever this one wears was read back from the
        // folder.
        using var again = new FrontEndGame(data);
        Assert.Equal("Navy", again.Run.Asset<StringVariable_CustomSerialized>("PlayerData_Look_Coat").Value);
        Assert.Same(again.Run.Asset<Material>("Mat_Look_Coat_Navy"), Torso(again).SharedMaterial);
    }

    [Fact]
    public void The_keys_reach_the_looks_choose_one_and_escape_goes_back_to_the_menu()
    {
        using var game = new FrontEndGame();
        // Four levels at three stars make 12, which is enough for the silver helmet chosen below.
        EarnStars(game, "3333");

        while (game.Focused != "Screens/Screen_Menu/Content/LooksButton") game.Press(Key.Tab);
        // The loop above tabs until the button has focus and counts no presses, so the test does
        // not depend on the order of the menu's controls.
        game.Press(Key.Enter);
        Assert.Same(game.State("State_Looks"), game.Current);

        while (game.Focused != Looks.TrimEnd('/').Replace("Panel", "Panel/Helmet/Silver")) game.Press(Key.Tab);
        // The focus awaited above is Screens/Screen_Looks/Content/Panel/Helmet/Silver, made by
        // dropping the prefix's last slash and extending Panel.
        game.Press(Key.Space);
        Assert.Equal("Silver", game.Run.Asset<StringVariable_CustomSerialized>("PlayerData_Look_Helmet").Value);

        game.Press(Key.Escape);
        Assert.Same(game.State("State_Menu"), game.Current);
    }

    [Fact]
    public void A_stored_look_that_names_none_is_mended_to_the_first_with_a_warning()
    {
        using var data = new TempFolder();
        using (var store = PreferencesStore.Open(data.Path))
        {
            // The store keeps strings as quoted text, hence the inner quotes; the variable's own
            // value would be Plaid.
            store.SetString("PlayerData_Look_Hose", "\"Plaid\"");
            store.Flush();
        }

        // Capture starts before the game is created, because the warning comes while it loads the
        // stored look. The finally block ends it even when an assertion fails, as the console is
        // shared by other tests.
        EngineConsole.StartCapture();
        try
        {
            using var again = new FrontEndGame(data);

            var hose = again.Run.Player.Transform.Find("Hose").SceneObject.GetComponent<SkinnedMeshRenderer>();
            Assert.Same(again.Run.Asset<Material>("Mat_Player_Hose"), hose.SharedMaterial);
            Assert.Contains(EngineConsole.Captured, l => l.Text.Contains("PlayerData_Look_Hose") && l.Text.Contains("Plaid"));
            Assert.Equal("Yellow", again.Run.Asset<StringVariable_CustomSerialized>("PlayerData_Look_Hose").Value);
        }
        finally
        {
            EngineConsole.StopCapture();
        }
    }

    [Theory]
    [InlineData("Coat/Night")]
    [InlineData("Helmet/Gold")]
    [InlineData("Hose/White")]
    public void A_locked_look_keeps_a_swatch_that_stands_out_from_its_card_however_dark_its_colour(string look)
    {
        using var game = new FrontEndGame();
        game.Tap("Screens/Screen_Menu/Content/LooksButton");
        var card = game.Get<LookCard>(Looks + look);

        // No stars were earned here, so the card must be in its locked colour for the comparison
        // to mean anything.
        Assert.Equal(card._locked, card._frame.color);
        // An opaque swatch is seen in its own colour, not blended with the card, so the two
        // lightnesses can be compared directly.
        Assert.Equal(1f, card._swatch.color.a);
        Assert.True(Math.Abs(Lightness(card._swatch.color) - Lightness(card._frame.color)) > 0.15f,
            $"swatch {card._swatch.color} on card {card._frame.color}");
    }

    /// <summary>
    /// The weights favour green as the eye does and add up to 1, so black gives 0, white 1 and a
    /// grey of 0.5 gives 0.5.
    /// </summary>
    private static float Lightness(ColorRGBA c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;

    private static MeshRenderer Torso(FrontEndGame game) =>
        game.Run.Player.Transform.Find("Torso").SceneObject.GetComponent<MeshRenderer>();
}
