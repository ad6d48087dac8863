using Douse.Engine;
using Douse.Engine.UI;
using Xunit;

namespace Douse.Tests.FrontEnd;

/// <summary>Escape away from a run asks on the generic pop-up before the app quits.</summary>
public sealed class QuitTests
{
    private const string Panel = "Popup/Content/Panel/";

    private static Transform Button(FrontEndGame game, string caption) =>
        game.Get<UIBehaviour_Generic>("Popup")._buttons.Single(b => b.GetComponentInChildren<Text>().text == caption).Transform;

    [Fact]
    public void Escape_in_the_menu_asks_first_and_staying_keeps_the_menu()
    {
        using var game = new FrontEndGame();

        game.Press(Key.Escape);
        Assert.Same(game.State("State_Popup"), game.Current);
        Assert.Equal(("Quit Douse?", "Your progress is saved."), (game.TextAt(Panel + "Title"), game.TextAt(Panel + "Description")));
        Assert.Equal(new[] { "Stay", "Quit" },
            game.Get<UIBehaviour_Generic>("Popup")._buttons.Select(b => b.GetComponentInChildren<Text>().text));
        Assert.False(game.Run.World.QuitRequested);

        game.Tap(Button(game, "Stay"));
        Assert.Same(game.State("State_Menu"), game.Current);
        Assert.False(game.Get<UIBehaviour_Generic>("Popup").IsOpen);
        Assert.False(game.Run.World.QuitRequested);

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

    [Fact]
    public void Space_under_the_question_starts_nothing()
    {
        using var game = new FrontEndGame();
        game.Press(Key.Escape);

        game.Press(Key.Space);

        Assert.Same(game.State("State_Popup"), game.Current);
        Assert.False(game.Run.Controller.IsStarted);
    }
}
