/*
 * Lays tracks from the shipped endless rules without playing them and checks that they can be
 * passed. The main test draws a list of pieces for each seed and hands it to CheckStretches,
 * CheckHose and CheckWater, which each walk it from the start. Other tests cover looking ahead,
 * the seed, and the content check's refusal of bad rules. The shipped content is loaded once and
 * shared, so tests must only read it; the one that needs other rules edits a copy on disk.
 */
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Tests.Content;
using Douse.Tests.Persistence;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.Endless;

/// <summary>The shipped endless rules laid out for many seeds, never played: every track keeps what makes it
/// passable. And rules that could lay what cannot be passed are refused by the content check.</summary>
public sealed class EndlessLayoutTests
{
    /// <summary>
    /// Has to stay well above 20, since CheckStretches begins no stretch within the last 20 pieces
    /// and with 21 pieces or fewer would check nothing.
    /// </summary>
    private const int Pieces = 300;

    private static readonly ContentSet Shipped = ContentLoader.Load(new World(), ShippedContent.Folder);

    private static EndlessRules Rules => Shipped.Asset<EndlessRules>("EndlessRules");

    /// <summary>How far the start hose carries the runner on the water stage.</summary>
    private static float StartHoseReach()
    {
        var player = Shipped.Asset<LevelsHandler>("LevelsHandler")._playerTemplate;
        float hose = Shipped.Asset<FloatVariable_CustomSerialized>("PlayerData_StartHoseLength")._defaultValue;
        // Hose over consumption gives the seconds it lasts, and those times the speed give the
        // distance. A hose of 10 used up at 2 a second lasts 5 seconds, which at speed 6 is 30 of
        // track.
        return hose / player.GetComponent<PlayerController>()._hoseLengthConsumeSpeed * player.GetComponent<PlayerForwardMovement>()._moveSpeed;
    }

    [Fact]
    public void Fifty_seeds_lay_tracks_that_keep_the_rules()
    {
        var rules = Rules;
        float reach = StartHoseReach();
        for (int seed = 1; seed <= 50; seed++)
        {
            var layout = new EndlessLayout(rules, seed);
            // Next moves the layout on, so the pieces are drawn once into a list that the checks
            // can walk again and again.
            var laid = Enumerable.Range(0, Pieces).Select(_ => layout.Next()).ToList();
            string at = $"seed {seed}";

            Assert.Same(rules._opening, laid[0].Piece);
            for (int i = 1; i < laid.Count; i++)
            {
                // Compared to three decimals, since positions are floats added up along the track.
                Assert.Equal(laid[i - 1].End, laid[i].Z, 3);
                // Only what is listed in _pieces is held to the follow and stretch rules; other
                // pieces are placed by the stretch's fixed order, which CheckStretches covers.
                if (rules._pieces.Contains(laid[i].Piece))
                {
                    Assert.True(laid[i].Piece.MayFollow(laid[i - 1].Piece), $"{at}: {laid[i].Piece.Name} after {laid[i - 1].Piece.Name}");
                    Assert.True(laid[i].Piece.fromStretch <= laid[i].Stretch, $"{at}: {laid[i].Piece.Name} in stretch {laid[i].Stretch}");
                }
            }
            CheckStretches(rules, laid, at);
            CheckHose(rules, laid, reach, at);
            CheckWater(laid, at);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Looking_ahead_finds_where_the_next_checkpoint_ends_and_changes_nothing_laid(int seed)
    {
        var rules = Rules;
        var asked = new EndlessLayout(rules, seed);
        // Given another seed on purpose: if the scratch layout's own state leaked into the answer,
        // the ends told would not match the track.
        var scratch = new EndlessLayout(rules, seed + 1);
        var told = new List<float>();
        var laid = new List<LaidPiece>();
        for (int i = 0; i < Pieces; i++)
        {
            // Asked before the piece is drawn, so told[i] is the answer with i pieces laid and
            // must point to the first checkpoint at index i or later.
            told.Add(asked.NextCheckpointEnd(scratch));
            laid.Add(asked.Next());
        }

        var plain = new EndlessLayout(rules, seed);
        // The same seed without any looking ahead must give the same pieces, or the question would
        // have used up some of the layout's random numbers.
        Assert.Equal(laid, Enumerable.Range(0, Pieces).Select(_ => plain.Next()));
        for (int i = 0; i < Pieces; i++)
        {
            var checkpoint = laid.Skip(i).FirstOrDefault(p => p.Piece == rules._checkpoint);
            // After the last checkpoint in the list FirstOrDefault gives an empty value whose
            // Piece is null, and those last answers have nothing to be compared with.
            if (checkpoint.Piece != null) Assert.Equal(checkpoint.End, told[i]);
        }
    }

    /// <summary>Each stretch: its water pieces, the foam on a foam stretch (start, pieces, end), then the checkpoint.</summary>
    private static void CheckStretches(EndlessRules rules, List<LaidPiece> laid, string at)
    {
        // Piece 0 is the opening, which comes before the first stretch.
        int i = 1;
        // Leaves the tail out because the list may end in the middle of a stretch. The last start
        // allowed has 21 pieces left, so rules with longer stretches need a larger margin here, or
        // the index runs past the end.
        for (int stretch = 0; i < laid.Count - 20; stretch++)
        {
            for (int n = 0; n < rules._piecesPerStretch; n++, i++)
            {
                Assert.Equal(stretch, laid[i].Stretch);
                Assert.False(laid[i].InFoam, $"{at}: piece {i} in the foam");
                Assert.Equal(PieceFacts.NoStage, PieceFacts.Of(laid[i].Piece.template).Stage);
            }
            if (rules.HasFoam(stretch))
            {
                // The index moves on inside the assertions here and below, so taking one out would
                // shift all that follows.
                Assert.Same(rules._foamStart, laid[i++].Piece);
                for (int n = 0; n < rules._foamPiecesPerStage; n++, i++)
                {
                    Assert.True(laid[i].InFoam);
                    Assert.Contains(laid[i].Piece, rules._foamPieces);
                }
                Assert.Same(rules._foamEnd, laid[i++].Piece);
            }
            Assert.Same(rules._checkpoint, laid[i].Piece);
            Assert.Equal(stretch, laid[i++].Stretch);
        }
    }

    /// <summary>No more water-stage track between hose gates than the stretch's gap, nor before the first than
    /// the start hose carries the runner.</summary>
    private static void CheckHose(EndlessRules rules, List<LaidPiece> laid, float reach, string at)
    {
        float since = 0f;
        bool first = true;
        foreach (var piece in laid)
        {
            var facts = PieceFacts.Of(piece.Piece.template);
            // A hose row sets the count back to zero and its own length is not counted. The first
            // row is also measured against the start hose, as no gate has lengthened it by then.
            if (facts.HoseGates > 0)
            {
                if (first) Assert.True(since <= reach, $"{at}: {since} of track before the first hose gate, the hose lasts {reach}");
                first = false;
                since = 0f;
                continue;
            }
            // Foam pieces add nothing to the count but do not reset it either, so water track
            // before and after the foam adds up.
            if (piece.InFoam) continue;
            since += piece.Piece.length;
            // Checked at each piece and not only at the next row, so a long end without gates
            // fails too. With a gap of 50 and pieces of 10, five in a row pass and the sixth fails
            // at 60.
            Assert.True(since <= rules.HoseGap(piece.Stretch), $"{at}: {since} without hose gates at z {piece.Z} in stretch {piece.Stretch}");
        }
        // Without any row the comparison with the start hose would never have run.
        Assert.False(first, $"{at}: no hose gates at all");
    }

    /// <summary>A hose row comes only where the glasses since the start or the last foam hold its cheapest gate's water.</summary>
    private static void CheckWater(List<LaidPiece> laid, string at)
    {
        float water = 0f;
        foreach (var piece in laid)
        {
            var facts = PieceFacts.Of(piece.Piece.template);
            // Water gathered before the foam does not count after it.
            if (facts.Stage == Stages.Extinguisher) water = 0f;
            // Tested before this piece's own glasses are added, so they cannot pay for a gate on
            // the same piece. The sum is what the glasses offer; passing a gate takes nothing from
            // it.
            Assert.True(facts.LowestUnlock <= water, $"{at}: {piece.Piece.Name} needs {facts.LowestUnlock} water at z {piece.Z}, the glasses gave {water}");
            water += facts.GlassWater;
        }
    }

    [Fact]
    public void The_track_depends_on_the_seed_alone()
    {
        static string Track(int seed)
        {
            var layout = new EndlessLayout(Rules, seed);
            // Names and positions go into one string, so a change in either shows as a difference.
            return string.Join(",", Enumerable.Range(0, 120).Select(_ => layout.Next()).Select(p => $"{p.Piece.Name}@{p.Z}"));
        }

        Assert.Equal(Track(17), Track(17));
        Assert.NotEqual(Track(17), Track(18));
    }

    /// <summary>
    /// Each row swaps one passage of endless.json for one that breaks a single rule and gives part
    /// of the expected message. The passages must match the file to the letter, line breaks and
    /// indents included.
    /// </summary>
    [Theory]
    [InlineData("\"_foamPieces\": [\n        { \"template\": { \"template\": \"Platform_FoamFires\" }",
        "\"_foamPieces\": [\n        { \"template\": { \"template\": \"Platform_Glasses\" }", "'Platform_Glasses' holds glasses, gates or a stage line")]
    [InlineData("\"_opening\": { \"template\": { \"template\": \"Platform_Plain\" }",
        "\"_opening\": { \"template\": { \"template\": \"Platform_Fires\" }", "'Platform_Fires' must be a plain piece")]
    [InlineData("\"_hoseGapStart\": 50", "\"_hoseGapStart\": 15", "must leave room for the longest piece and a foam start, 20")]
    [InlineData("\"_foamEnd\": { \"template\": { \"template\": \"Platform_FoamEnd\" }",
        "\"_foamEnd\": { \"template\": { \"template\": \"Platform_Plain\" }", "'Platform_Plain' must switch back to the water stage")]
    [InlineData("{ \"template\": { \"template\": \"Platform_HoseGates\" }, \"length\": 10 },",
        "{ \"template\": { \"template\": \"Platform_Glasses\" }, \"length\": 10 },", "'Platform_Glasses' holds no gate that lengthens the hose")]
    [InlineData("{ \"template\": { \"template\": \"Platform_Plain\" }, \"length\": 10, \"weight\": 0.5 },",
        "{ \"template\": { \"template\": \"Platform_Stage\" }, \"length\": 10, \"weight\": 0.5 },", "'Platform_Stage' switches the stage")]
    [InlineData("\"_hoseGateMostLeast\": 10", "\"_hoseGateMostLeast\": 0", "_hoseGateMostLeast: must be at least 1 and at most the first stretch's, 50")]
    [InlineData("\"_hoseGateMostLeast\": 10", "\"_hoseGateMostLeast\": 51", "_hoseGateMostLeast: must be at least 1 and at most the first stretch's, 50")]
    [InlineData("\"_hoseGateMostLossPerStretch\": 1", "\"_hoseGateMostLossPerStretch\": -1", "_hoseGateMostLossPerStretch: must be 0 or more")]
    public void Rules_that_could_lay_what_cannot_be_passed_are_refused(string find, string replace, string said)
    {
        using var content = new TempFolder();
        ShippedContent.CopyTo(content.Path);
        string file = Path.Combine(content.Path, "game", "endless", "endless.json");
        string text = File.ReadAllText(file);
        // Replace does nothing when the passage is absent, so this tells an outdated row from a
        // check that let bad rules through.
        Assert.Contains(find, text);
        File.WriteAllText(file, text.Replace(find, replace));

        var (errors, _) = ContentLoader.Check(new World(), content.Path);

        // One and the same error must name the asset and the reason.
        Assert.Contains(errors, e => e.ToString().Contains("EndlessRules") && e.ToString().Contains(said));
    }
}
