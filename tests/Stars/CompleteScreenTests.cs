/*
 * Plays runs through the shipped front end and reads the texts, colours and row positions of the
 * end screens. A win comes from PlaceBeforeGoal and a loss from setting the hose length to zero;
 * the game is then stepped until its state changes, with 300 as the limit. The complete screen
 * counts up over time, so it is read before and after the count, while the failed screen is read
 * as soon as its state is reached.
 */
using Douse.Engine;
using Douse.Engine.UI;
using Douse.Tests.FrontEnd;
using Douse.Tests.Utility;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.Stars;

/// <summary>The shipped complete and failed screens with the run's stars and the level's best.</summary>
public sealed class CompleteScreenTests
{
    private const string Panel = "Screens/Screen_Complete/Content/Panel/";

    [Fact]
    public void The_complete_screen_counts_the_parts_up_one_by_one_then_lights_the_stars()
    {
        using var game = new FrontEndGame();
        game.StartRun();
        game.Run.PlaceBeforeGoal();
        game.Run.StepUntil(() => game.Current == game.State("State_Complete"), 300);
        var tally = game.Get<RunStarsCountUp>("Screens/Screen_Complete");
        // Taken from the book's own tally, since the hose left depends on how the run went, and
        // rounded because the row shows whole numbers.
        int hose = (int)MathF.Round(game.Run.Asset<StarBook>("StarBook").LastParts.HoseLeft);
        var star1 = game.Get<Text>(Panel + "Stars/Star1");

        Assert.Equal("0", game.TextAt(Panel + "Hose/Value"));
        Assert.Equal(tally._missing, star1.color);
        Assert.False(game.Find(Panel + "Foam").SceneObject.ActiveSelf);
        // Three rows of four: they stand half a row lower, closing the foam's gap around them.
        var rows = new[] { "Fire", "Glasses", "Hose" }.Select(row => game.Find(Panel + row).SceneObject.GetComponent<RectTransform>().anchoredPosition.Y);
        // With a row top of 100 and a step of 40, the rows are expected at 80, 40 and 0.
        float top = tally._rowTop - tally._rowStep / 2f;
        Assert.Equal(new[] { top, top - tally._rowStep, top - 2 * tally._rowStep }, rows);

        // Half a second beyond the whole count, so the figures and stars have settled before they
        // are read.
        game.Run.StepSeconds(tally.Duration + 0.5f);

        // Nothing was put out or filled, so these two rows end at zero and the win lights the
        // first star only.
        Assert.Equal(("0%", "0 / 3", hose.ToString()), (game.TextAt(Panel + "Fire/Value"), game.TextAt(Panel + "Glasses/Value"), game.TextAt(Panel + "Hose/Value")));
        Assert.Equal(tally._earned, star1.color);
        Assert.Equal(tally._missing, game.Get<Text>(Panel + "Stars/Star2").color);
    }

    [Fact]
    public void The_complete_screen_counts_a_large_balance_up_as_compactly_as_the_menu_shows_it()
    {
        using var game = new FrontEndGame();
        game.Currency.Value = 2_147_480_000;
        game.StartRun();
        game.Run.PlaceBeforeGoal();
        game.Run.StepUntil(() => game.Current == game.State("State_Complete"), 300);
        // The expected text has a decimal point, so the culture is fixed while the count writes
        // it.
        Cultures.Under("en-US", () =>
        {
            game.Run.StepSeconds(3f);
            Assert.Equal("2.1B", game.TextAt(Panel + "Coins/Value"));
        });
    }

    /// <summary>A won run earns at least one star, so a level with none kept has never been won: it has no best
    /// to show as unlit stars.</summary>
    [Theory]
    [InlineData("2", "BEST  <color=#FFD23F>\u2605\u2605</color><color=#4A5A6B>\u2605</color>")]
    [InlineData("3", "BEST  <color=#FFD23F>\u2605\u2605\u2605</color>")]
    [InlineData("0", "NO STARS YET")]
    [InlineData("", "NO STARS YET")]
    public void The_failed_screen_shows_the_best_of_the_level_or_that_it_has_none(string kept, string shown)
    {
        using var game = new FrontEndGame();
        // The string holds one digit per level, so its first character is the first level's best:
        // "2" gives two lit stars and one unlit.
        game.Run.Asset<StringVariable_CustomSerialized>("PlayerData_Stars").Value = kept;
        game.StartRun();
        game.Run.Asset<FloatVariable_CustomSerialized>("PlayerData_HoseLength").Value = 0f;
        game.Run.StepUntil(() => game.Current == game.State("State_Failed"), 300);

        Assert.Equal(shown, game.TextAt("Screens/Screen_Failed/Content/Panel/Best"));
    }
}
