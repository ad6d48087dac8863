/*
 * Starts the front end with or without the --dev argument, presses F1 or F2 and reads the outcome
 * from the current state and the pop-up's title.
 */
using Douse.Engine;
using Xunit;

namespace Douse.Tests.FrontEnd;

/// <summary>The developer mode's keys over the shipped UI.</summary>
public sealed class DeveloperKeysTests
{
    [Theory]
    [InlineData(Key.F1, UIBehaviour_Generic.TEST_SHORT_TITLE)]
    [InlineData(Key.F2, UIBehaviour_Generic.TEST_LONG_TITLE)]
    public void With_dev_F1_and_F2_open_the_pop_up_s_test_messages(Key key, string title)
    {
        using var game = new FrontEndGame(extra: new[] { "--dev" });

        game.Press(key);

        Assert.Same(game.State("State_Popup"), game.Current);
        Assert.Equal(title, game.TextAt("Popup/Content/Panel/Title"));
        // Escape has to lead from the pop-up back to the menu it was opened over.
        game.Press(Key.Escape);
        Assert.Same(game.State("State_Menu"), game.Current);
    }

    [Fact]
    public void Without_dev_the_keys_do_nothing()
    {
        using var game = new FrontEndGame();

        game.Press(Key.F1);

        Assert.Same(game.State("State_Menu"), game.Current);
    }

    [Fact]
    public void The_test_messages_stay_away_from_the_pause()
    {
        using var game = new FrontEndGame(extra: new[] { "--dev" });
        game.StartRun();
        game.Press(Key.Escape);

        // The state must still be the pause after F2, and the one Escape that follows must resume
        // the run, so no pop-up has come in between.
        game.Press(Key.F2);

        Assert.Same(game.State("State_Pause"), game.Current);
        game.Press(Key.Escape);
        Assert.Same(game.State("State_Gameplay"), game.Current);
    }
}
