/*
 * Steps the shipped game frame by frame and checks when a card comes up, what it says, when it
 * goes and which kinds are stored afterwards. A test builds a game on a chosen level, starts the
 * run, steps it until a card is due and then reads RunCards and KindsSeen; the pilot test lets an
 * autoplaying GameRun do the steering. The seen kinds are one comma-separated string in
 * Preferences.Current, reached through statics, so they are read while the game that wrote them is
 * still open.
 */
using Douse.Engine;
using Douse.Engine.Storage;
using Douse.Tests.FrontEnd;
using Douse.Tests.Gameplay;
using Douse.Tests.Persistence;
using Xunit;

namespace Douse.Tests.Themes;

/// <summary>The run's cards in the shipped game: a theme's name on its first level, a new kind of gate the
/// first time a run comes near one, kept as seen.</summary>
public sealed class RunCardsTests
{
    private const string Card = "Screens/Screen_Cards/Content/Card";

    private static RunCards Cards(FrontEndGame game) => game.Get<RunCards>(Card);

    private static NewKind HoseGate(FrontEndGame game) => game.Run.Asset<NewKind>("Kind_HoseGate");

    /// <summary>The second level: its first new kind is the pair of hose gates.</summary>
    private static FrontEndGame SecondLevel(TempFolder data = null) => new(data, null, "--level", "2");

    private static void RunUntilCard(FrontEndGame game) =>
        game.Run.StepUntil(() => Cards(game).ShowingKind != null, 60 * 20);

    [Fact]
    public void A_new_kind_is_introduced_as_the_runner_nears_it_and_kept_as_seen_across_launches()
    {
        // Declared outside the inner block so that the second launch opens the same folder and
        // finds what the first one stored.
        using var data = new TempFolder();
        using (var first = SecondLevel(data))
        {
            first.StartRun();
            Assert.False(Cards(first).IsShowing);
            RunUntilCard(first);

            Assert.Same(HoseGate(first), Cards(first).ShowingKind);
            Assert.Equal("HOSE GATES", first.Get<Douse.Engine.UI.Text>(Card + "/Title").text);
            // Several gates share the kind, so the smallest Z is the nearest one. A negative
            // distance would mean the card came up after the runner had passed it.
            float ahead = first.Run.Levels.LevelParent.GetComponentsInChildren<IntroducedKind>()
                .Where(k => k.Kind == HoseGate(first)).Min(k => k.Transform.Position.Z) - first.Run.Player.Transform.Position.Z;
            Assert.InRange(ahead, 0f, Cards(first)._lookAhead);
            // Showing the card does not store the kind yet; that happens when the card ends.
            Assert.False(KindsSeen.Contains(HoseGate(first)));

            first.Run.StepSeconds(Cards(first)._kindSeconds + 0.1f);
            // Compared with this kind and not with null, because the card of another kind may
            // already have followed.
            Assert.NotSame(HoseGate(first), Cards(first).ShowingKind);
            Assert.True(KindsSeen.Contains(HoseGate(first)));
            Assert.True(first.Run.Controller.IsStarted);
        }

        using var second = SecondLevel(data);
        second.StartRun();
        second.Run.StepSeconds(12f);
        Assert.NotSame(HoseGate(second), Cards(second).ShowingKind);
    }

    [Fact]
    public void Enter_closes_the_card_early_and_keeps_it_while_a_run_lost_first_keeps_nothing()
    {
        using (var game = SecondLevel())
        {
            game.StartRun();
            RunUntilCard(game);
            game.Press(Key.Enter);

            Assert.False(Cards(game).IsShowing);
            Assert.True(KindsSeen.Contains(HoseGate(game)));
        }

        // The game above is disposed by now. The last checks hold only if the kind it stored does
        // not carry over into this one.
        using var lost = SecondLevel();
        lost.StartRun();
        RunUntilCard(lost);
        // An empty hose loses the run while the card is still up, so the card must go without its
        // kind being stored.
        lost.Run.Asset<Vex.Systems.Core.ReactiveVariables.FloatVariable_CustomSerialized>("PlayerData_HoseLength").Value = 0f;
        lost.Run.StepUntil(() => lost.Current == lost.State("State_Failed"), 180);

        Assert.False(Cards(lost).IsShowing);
        Assert.False(KindsSeen.Contains(HoseGate(lost)));
        Assert.Equal(0f, Cards(lost)._group.alpha);
    }

    [Theory]
    [InlineData(6, "OLD TOWN", "World 2")]
    [InlineData(16, "REFINERY AT DUSK", "World 4")]
    [InlineData(7, null, null)]
    public void The_first_level_of_a_group_says_its_name_as_the_run_starts(int level, string title, string line)
    {
        // With five levels to a group, level 6 opens the second group and level 16 the fourth,
        // hence "World 2" and "World 4". Level 7 is the second of its group and gets no card.
        using var game = new FrontEndGame(null, null, "--level", level.ToString());
        // Every kind seen already: only a theme's card can show.
        Preferences.Current.SetString(KindsSeen.Key, "Kind_HoseGate,Kind_WaterGate,Kind_NozzleGates,Kind_StageGate");

        game.StartRun();
        game.Step(20);

        Assert.Equal(title != null, Cards(game).IsShowing);
        Assert.Null(Cards(game).ShowingKind);
        if (title == null) return;
        Assert.Equal(title, game.Get<Douse.Engine.UI.Text>(Card + "/Title").text);
        Assert.Equal(line, game.Get<Douse.Engine.UI.Text>(Card + "/Body").text);
        // Twenty steps of the card's time are already spent, so its full time from here is enough
        // to end it.
        game.Run.StepSeconds(Cards(game)._themeSeconds);
        Assert.False(Cards(game).IsShowing);
    }

    [Fact]
    public void The_pilot_plays_through_the_cards_and_they_are_kept()
    {
        using var run = new GameRun(autoplay: true, levels: 1, extra: new[] { "--level", "3" });

        // Waits for either outcome, so a lost run ends the wait at once and shows up in the
        // Completed check below.
        run.StepUntil(() => run.Completed + run.Failed == 1, 60 * 60);

        Assert.Equal(1, run.Completed);
        Assert.True(KindsSeen.Contains(run.Asset<NewKind>("Kind_WaterGate")));
        Assert.True(KindsSeen.Contains(run.Asset<NewKind>("Kind_StageGate")));
    }

    [Fact]
    public void A_stored_list_of_kinds_is_matched_by_whole_names_only()
    {
        using var game = new FrontEndGame();
        var hose = HoseGate(game);
        // The first entry begins with the real name, so a plain substring search would wrongly
        // find the kind here.
        Preferences.Current.SetString(KindsSeen.Key, "Kind_HoseGateX,,garbage");
        Assert.False(KindsSeen.Contains(hose));

        KindsSeen.Add(hose);
        // The second Add must change nothing: the name is appended once, and the odd entries
        // before it stay as they were.
        KindsSeen.Add(hose);

        Assert.Equal("Kind_HoseGateX,,garbage,Kind_HoseGate", Preferences.Current.GetString(KindsSeen.Key));
        Assert.True(KindsSeen.Contains(hose));
    }
}
