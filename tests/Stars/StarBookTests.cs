/*
 * Checks how StarBook records a run's stars, keeps the best per level and totals them. Runs are
 * given as ready-made RunParts, so none has to be played. The stored form is a string with one
 * digit per level, read back through a second game on the same folder, or planted in the store
 * before a game loads it.
 */
using Douse.Engine;
using Douse.Engine.Storage;
using Douse.Tests.Gameplay;
using Douse.Tests.Persistence;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.Stars;

/// <summary>The best stars of each level, kept in the shipped game's store.</summary>
public sealed class StarBookTests
{
    /// <summary>
    /// Three of three fires and glasses with the whole hose of 30 left, and no foam fires: worth
    /// three stars.
    /// </summary>
    private static readonly RunParts Perfect = new(3, 3f, 3, 3, 30f, 30f, 0, 0f);
    /// <summary>
    /// Nothing put out or filled and 1 of 30 hose left, so a win is worth just its one star.
    /// </summary>
    private static readonly RunParts Poor = new(3, 0f, 3, 0, 1f, 30f, 0, 0f);

    [Fact]
    public void A_better_run_raises_the_best_of_its_level_and_a_lower_or_lost_one_never_lowers_it()
    {
        using var data = new TempFolder();
        using (var game = new GameRun(data: data))
        {
            var book = game.Asset<StarBook>("StarBook");
            Assert.Equal(1, book.Record(2, Poor, won: true));
            Assert.Equal(3, book.Record(2, Perfect, won: true));
            // Record returns the stars of this run, not the best, so a poor run still gives 1
            // after the 3.
            Assert.Equal(1, book.Record(2, Poor, won: true));
            Assert.Equal(0, book.Record(2, Perfect, won: false));

            Assert.Equal((3, 3, 0), (book.Best(2), book.LastBestBefore, book.LastStars));
            // Levels count from zero, so index 2 is the third digit and the two unplayed levels
            // before it are filled with 0.
            Assert.Equal("003", game.Asset<StringVariable_CustomSerialized>("PlayerData_Stars").Value);
            game.Step(3);
        }

        using var again = new GameRun(data: data);
        var kept = again.Asset<StarBook>("StarBook");
        Assert.Equal((0, 3, 3), (kept.Best(0), kept.Best(2), kept.Total));
    }

    /// <summary>
    /// A bad character becomes 0 in its own place, so the levels after it keep theirs: -1 turns
    /// into 01. The total of 60 in the last case is 20 levels at three stars.
    /// </summary>
    [Theory]
    [InlineData("\"3x9\"", "300", 3, true)] // not digits, or digits above three: those levels count none
    [InlineData("\"-1\"", "01", 1, true)]
    [InlineData("\"2103\"", "2103", 6, false)]
    [InlineData("\"\"", "", 0, false)]
    [InlineData("null", null, 0, false)]
    [InlineData("\"33333333333333333333333\"", "33333333333333333333333", 60, false)] // more places than levels: kept, not counted
    public void Odd_stored_stars_are_mended_and_said_once(string stored, string kept, int total, bool warned)
    {
        using var data = new TempFolder();
        using (var store = PreferencesStore.Open(data.Path))
        {
            store.SetString("PlayerData_Stars", stored);
            store.Flush();
        }

        // The stored text is checked while the game loads, so capture has to be on before that.
        EngineConsole.StartCapture();
        try
        {
            using var game = new GameRun(data: data);
            var book = game.Asset<StarBook>("StarBook");

            Assert.Equal(total, book.Total);
            Assert.Equal(kept, game.Asset<StringVariable_CustomSerialized>("PlayerData_Stars").Value);
            var warnings = EngineConsole.Captured.Where(l => l.Severity == LogSeverity.Warning && l.Text.Contains("PlayerData_Stars")).ToList();
            Assert.Equal(warned ? 1 : 0, warnings.Count);
        }
        finally
        {
            EngineConsole.StopCapture();
        }
    }
}
