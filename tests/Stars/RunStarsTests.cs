/*
 * Plays the shipped level without the front end and reads the parts and stars that StarBook holds
 * once the run is over. Runs are steered directly: glasses are filled by calling Extinguish, a win
 * comes from PlaceBeforeGoal and a loss from emptying the hose. The last test plays two levels
 * through Summary instead, and compares its output with what the store kept.
 */
using Douse.Engine;
using Douse.Tests.Gameplay;
using Douse.Tests.Persistence;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.Stars;

/// <summary>A run of the shipped first level tallied for its stars, and the summary that says them.</summary>
public sealed class RunStarsTests
{
    [Fact]
    public void A_run_that_puts_nothing_out_and_fills_nothing_wins_one_star_from_its_hose_alone()
    {
        using var game = new GameRun();
        game.StartRun();
        game.Step(10);

        game.PlaceBeforeGoal();
        game.StepUntil(() => game.Completed == 1, 60);

        var book = game.Asset<StarBook>("StarBook");
        var parts = book.LastParts;
        Assert.Equal((3, 0f, 3, 0, 0), (parts.Fires, parts.FirePutOut, parts.Glasses, parts.GlassesFilled, parts.FoamFires));
        // A range, because some hose is lost on the way to the goal; the start is exactly 30.
        Assert.InRange(parts.HoseLeft, 20f, 30f);
        Assert.Equal(30f, parts.HoseStart);
        Assert.Equal((1, 1), (book.LastStars, book.Best(0)));
    }

    [Fact]
    public void A_glass_counts_filled_whether_it_flew_into_its_collector_or_was_filled_as_the_run_ended()
    {
        using var game = new GameRun();
        game.StartRun();
        game.Step(10);
        var glasses = game.Levels.LevelParent.GetComponentsInChildren<Glass>();
        var flown = glasses[0];
        Fill(flown);
        // The flown glass is gone from the scene before the run ends, so its fill can only be
        // counted if it was noted earlier.
        game.StepUntil(() => !flown.IsAlive(), 600);

        game.PlaceBeforeGoal();
        // Filled with the goal just ahead, this glass stands for the other way of counting: one
        // that is full when the run ends.
        Fill(glasses[1]);
        game.StepUntil(() => game.Completed == 1, 60);

        var parts = game.Asset<StarBook>("StarBook").LastParts;
        Assert.Equal((3, 2), (parts.Glasses, parts.GlassesFilled));
    }

    private static void Fill(Glass glass)
    {
        // As many hits as the glass asks for, without any water having to reach it.
        for (int i = 0; i < glass._hitsToFill; i++) glass.Extinguish();
    }

    [Fact]
    public void A_lost_run_earns_none_and_keeps_the_best()
    {
        using var game = new GameRun();
        game.Asset<StringVariable_CustomSerialized>("PlayerData_Stars").Value = "2";
        game.StartRun();
        game.Step(10);

        game.Asset<FloatVariable_CustomSerialized>("PlayerData_HoseLength").Value = 0f;
        game.StepUntil(() => game.Failed == 1, 60);

        var book = game.Asset<StarBook>("StarBook");
        // No stars for the run itself, while the best stays 2 both before and after it.
        Assert.Equal((0, 2, 2), (book.LastStars, book.LastBestBefore, book.Best(0)));
    }

    [Fact]
    public void The_summary_says_the_stars_each_level_earned_and_the_store_keeps_them()
    {
        using var data = new TempFolder();

        var lines = Summary.Play(data, "--levels", "2", "--seed", "1");

        Assert.All(lines, l => Assert.Equal("complete", l.Outcome));
        var stars = lines.Select(l => (int)l.Line["stars"]).ToList();
        // Both runs were completed, and a win is worth at least one star and at most three.
        Assert.All(stars, s => Assert.InRange(s, 1, 3));
        using var store = Douse.Engine.Storage.PreferencesStore.Open(data.Path);
        // One digit per level inside quotes: 2 stars and then 3 would be stored as "23" with its
        // quotes.
        Assert.Equal($"\"{stars[0]}{stars[1]}\"", store.GetString("PlayerData_Stars"));
    }
}
