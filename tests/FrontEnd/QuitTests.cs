/*
 * Drives the quit question through a whole FrontEndGame: Escape opens State_Popup, and a tap or a
 * key then answers it. Each test builds its own game, so nothing carries over from one to the
 * next. The answer is read in two places: game.Current tells which screen came back, and
 * World.QuitRequested tells whether the app was asked to end. Two further tests measure the open
 * pop-up on the screen, for the fit of its text and for the ring around the focused button.
 */
using Douse.Engine;
using Douse.Engine.UI;
using Xunit;

namespace Douse.Tests.FrontEnd;

/// <summary>Escape away from a run asks on the generic pop-up before the app quits.</summary>
public sealed class QuitTests
{
    private const string Panel = "Popup/Content/Panel/";

    /// <summary>
    /// Looks the button up by its caption among those the pop-up holds now. Single throws when no
    /// button or more than one has the caption, so this works only while the question is open, and
    /// its result should not be kept past a close, which empties the list.
    /// </summary>
    private static Transform Button(FrontEndGame game, string caption) =>
        game.Get<UIBehaviour_Generic>("Popup")._buttons.Single(b => b.GetComponentInChildren<Text>().text == caption).Transform;

    [Fact]
    public void Escape_in_the_menu_asks_first_and_staying_keeps_the_menu()
    {
        using var game = new FrontEndGame();

        game.Press(Key.Escape);
        Assert.Same(game.State("State_Popup"), game.Current);
        Assert.Equal(("Quit Douse?", "Your progress is saved.\nEnter or Esc stays."),
            (game.TextAt(Panel + "Title"), game.TextAt(Panel + "Description")));
        Assert.Equal(new[] { "Stay", "Quit" },
            game.Get<UIBehaviour_Generic>("Popup")._buttons.Select(b => b.GetComponentInChildren<Text>().text));
        // Quit in the pause's danger red; stay keeps the pop-up's own button colour.
        var template = game.Get<UIBehaviour_Generic>("Popup")._button.GetComponent<Image>().color;
        // The expected red is read from the pause screen's own Quit button, so a new shade given
        // to both still passes, while a change to one alone fails.
        Assert.Equal(game.Get<Image>("Screens/Screen_Pause/Content/Panel/Quit").color, Button(game, "Quit").SceneObject.GetComponent<Image>().color);
        Assert.Equal(template, Button(game, "Stay").SceneObject.GetComponent<Image>().color);
        Assert.False(game.Run.World.QuitRequested);

        game.Tap(Button(game, "Stay"));
        Assert.Same(game.State("State_Menu"), game.Current);
        Assert.False(game.Get<UIBehaviour_Generic>("Popup").IsOpen);
        Assert.False(game.Run.World.QuitRequested);

        // The first Escape asks again and the second answers with Stay. The empty button list
        // afterwards shows that closing clears what opening added, so repeated questions do not
        // pile up buttons.
        game.Press(Key.Escape);
        game.Press(Key.Escape);
        Assert.Same(game.State("State_Menu"), game.Current);
        Assert.False(game.Run.World.QuitRequested);
        Assert.Empty(game.Get<UIBehaviour_Generic>("Popup")._buttons);
    }

    [Fact]
    public void Quit_on_the_question_ends_the_app()
    {
        using var game = new FrontEndGame();
        game.Press(Key.Escape);

        game.Tap(Button(game, "Quit"));

        Assert.True(game.Run.World.QuitRequested);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void The_confirm_keys_stay_at_first_and_quit_once_the_focus_is_moved_to_quit(Key key)
    {
        using var game = new FrontEndGame();
        game.Press(Key.Escape);
        // The focus starts on Stay, so the confirm key only closes the question.
        game.Press(key);
        Assert.False(game.Run.World.QuitRequested);
        Assert.Same(game.State("State_Menu"), game.Current);
        // A confirm key can also start a run from the menu. IsStarted staying false shows that the
        // press was spent on the pop-up and did not reach the menu beneath it as well.
        Assert.False(game.Run.Controller.IsStarted);

        game.Press(Key.Escape);
        game.Press(Key.Right);
        game.Press(key);

        Assert.True(game.Run.World.QuitRequested);
        Assert.False(game.Run.Controller.IsStarted);
    }

    [Fact]
    public void The_key_line_says_what_enter_presses_where_the_focus_stands()
    {
        using var game = new FrontEndGame();
        game.Press(Key.Escape);
        // Only the end of the description is compared, because its first line stays the same while
        // the key line changes with the focus.
        Assert.EndsWith("Enter or Esc stays.", game.TextAt(Panel + "Description"));

        game.Press(Key.Right);
        Assert.EndsWith("Enter quits, Esc stays.", game.TextAt(Panel + "Description"));
        game.Press(Key.Left);
        Assert.EndsWith("Enter or Esc stays.", game.TextAt(Panel + "Description"));
    }

    /// <summary>The description's rectangle ends within a line of its text, and the buttons follow close below.</summary>
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.F2)]
    public void The_pop_up_s_panel_fits_its_message_leaving_no_gap_above_the_buttons(Key opens)
    {
        using var game = new FrontEndGame(extra: new[] { "--dev" });
        game.Press(opens);

        var description = game.Get<Text>(Panel + "Description");
        var area = description.rectTransform;
        var shown = area.GetScreenRect();
        // GetScreenRect answers in pixels, while rect.height and lineHeight are in layout units.
        // Dividing one height by the other gives the scale: 200 units drawn 100 px high make 2, so
        // a gap of 15 px counts as 30 units at any window size.
        float unitsPerPixel = area.rect.height / shown.height;
        // A negative remainder would mean that the lines run out of the rectangle, and more than
        // one lineHeight that it was left too tall.
        float unused = area.rect.height - description.lines.Count * description.lineHeight;
        // Screen y grows upwards, so the gap runs from the text's lower edge, yMin, down to the
        // buttons' upper edge, yMax.
        float gap = (shown.yMin - game.Get<RectTransform>(Panel + "Buttons").GetScreenRect().yMax) * unitsPerPixel;
        var panel = game.Get<RectTransform>("Popup/Content/Panel").GetScreenRect();

        Assert.InRange(unused, 0f, description.lineHeight);
        Assert.InRange(gap, 20f, 100f);
        Assert.True(panel.yMax > shown.yMax && panel.yMin < shown.yMin, $"the text {shown} leaves its panel {panel}");
    }

    /// <summary>The ring around the button in focus must read as around that one: it stands no nearer the other
    /// button than it stands out from its own.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(360, 640)]
    public void The_focus_ring_on_either_button_stays_clear_of_the_other(int width, int height)
    {
        using var game = new FrontEndGame();
        Screen.SetSize(width, height);
        game.Step(2);
        game.Press(Key.Escape);
        var ring = game.Find("FocusRing").SceneObject.GetComponent<RectTransform>();
        var (stay, quit) = (Button(game, "Stay").SceneObject.GetComponent<RectTransform>(), Button(game, "Quit").SceneObject.GetComponent<RectTransform>());

        // Stay must come first, because the pop-up opens with the focus there. The second pass
        // presses Right to reach Quit, and the rectangles are read again in each pass since the
        // ring moves.
        foreach (var (focused, other) in new[] { (stay, quit), (quit, stay) })
        {
            if (focused == quit) game.Press(Key.Right);
            game.Step();
            var (around, own, beside) = (ring.GetScreenRect(), focused.GetScreenRect(), other.GetScreenRect());
            float standsOut = own.xMin - around.xMin;
            // Only the difference on the side where the other button stands can be positive, so
            // the larger one is the true distance. A ring at 90..210 beside a button at 230..330
            // gives 20 and -240, hence 20; with its own button starting at 100 it stands out 10,
            // and the check passes.
            float clear = MathF.Max(beside.xMin - around.xMax, around.xMin - beside.xMax);
            Assert.True(standsOut > 0f && clear >= standsOut,
                $"at {width}x{height} the ring stands out {standsOut:0.0} px and {clear:0.0} px from the other button");
        }
    }

    [Theory]
    [InlineData("State_Complete")]
    [InlineData("State_Failed")]
    public void Escape_on_an_end_of_run_screen_asks_too_and_staying_returns_to_it(string screen)
    {
        using var game = new FrontEndGame();
        game.StartRun();
        // Both ends are reached by playing on: the runner is put just before the goal, or the hose
        // is left with 0.1 to lose, and StepUntil waits for the screen.
        if (screen == "State_Complete") game.Run.PlaceBeforeGoal();
        else game.Run.Asset<Vex.Systems.Core.ReactiveVariables.FloatVariable_CustomSerialized>("PlayerData_HoseLength").Value = 0.1f;
        game.Run.StepUntil(() => game.Current == game.State(screen), 300);
        game.Step(FrontEndGame.Settle);

        game.Press(Key.Escape);
        Assert.Same(game.State("State_Popup"), game.Current);
        game.Press(Key.Escape);

        // Staying leads back to the state the question was asked from, not always to the menu.
        Assert.Same(game.State(screen), game.Current);
        Assert.False(game.Run.World.QuitRequested);
    }
}
