/*
 * Checks that the endless run's pieces can be reused without a trace of their last use, and that a
 * run needs no new copies once built. The first test takes each template through a pool of its
 * own: lay a copy, play it through, put it back, lay it again and compare it with a fresh copy
 * using PieceDifferences. Both are laid under the same random seed and compared before any frame
 * runs, so what differs must come from the earlier play. The second test counts copies over a long
 * walk through the real track.
 */
using Douse.Engine;
using Douse.Tests.Gameplay;
using Vex.Systems.Core;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.Endless;

/// <summary>
/// A set-piece of the endless run played through (its fires put out, its glasses filled and flown in, its
/// gates raised and taken, its lines crossed), put back into its pool and handed out again, against a new
/// copy of its template laid beside it.
/// </summary>
public sealed class PooledPieceTests
{
    /// <summary>
    /// Every copy is laid at this z, and PlayThrough drives the runner relative to it, from -302 to
    /// about -288.
    /// </summary>
    private const float At = -300f;
    private static readonly float[] Lanes = { -1.5f, 0f, 1.5f };

    [Fact]
    public void Every_set_piece_comes_back_from_its_pool_as_a_new_copy_of_it()
    {
        using var run = new GameRun();
        var rules = run.Asset<EndlessRun>("EndlessRun")._rules;
        // Several entries may share one template, so Distinct keeps each from being played more
        // than once.
        var templates = rules._pieces.Concat(rules._foamPieces).Concat(rules._hoseGates)
            .Append(rules._opening).Append(rules._checkpoint).Append(rules._foamStart).Append(rules._foamEnd)
            .Select(p => p.template).Distinct().ToList();
        var parent = new SceneObject("Pieces", run.Levels.LevelParent.Transform).Transform;
        // The holder is inactive, so copies waiting under it are inactive in the hierarchy.
        var holder = new SceneObject("Pool", parent, active: false).Transform;
        run.Asset<FloatVariable_CustomSerialized>("PlayerData_CollectedWater").Value = 1000f;
        var differences = new List<string>();

        foreach (var template in templates)
        {
            var pool = new SceneObjectPool { name = template.Name, template = template, extendAmount = 1 };
            // The pool starts with no copies, so the first Lay has to make one and the second can
            // only get that one back. Assert.Same below confirms it.
            pool.Initialize(0, holder);
            var played = Lay(pool, parent);
            PlayThrough(run, played);
            pool.InsertObject(played);

            // Seeded again before each of the two copies, so values drawn at random while laying
            // come out alike. With one seeding, the second copy would continue the sequence and
            // differ.
            GameRandom.SetSeed(11);
            var reused = Lay(pool, parent);
            GameRandom.SetSeed(11);
            var fresh = Instantiation.Instantiate(template, parent);
            fresh.Transform.LocalPosition = new Vec3(0f, 0f, At);

            Assert.Same(played, reused);
            differences.AddRange(PieceDifferences.Between(reused, fresh));
            run.Step();
            foreach (var gate in reused.GetComponentsInChildren<Gate>())
                Assert.InRange(gate.GetValue(), gate._valueRange.x, Math.Max(gate._valueRange.x, gate._valueRange.y - 1));
            pool.InsertObject(reused);
            fresh.DestroyImmediate();
        }

        // Asserted after the loop, so one failure lists the differences of all templates together.
        Assert.True(differences.Count == 0, string.Join("\n", differences));
    }

    [Fact]
    public void The_copies_a_run_lays_are_all_made_before_it_starts()
    {
        using var run = new GameRun();
        var endless = run.Asset<EndlessRun>("EndlessRun");
        endless.Build();
        var track = endless.Track.Transform;
        // Adds the copies laid on the track to those waiting in the pool holder; the 1 taken off
        // is the holder, itself a child of the track. Laying or returning a piece moves it between
        // the two and leaves the sum alone, so only a newly made or destroyed copy changes it.
        int Copies() => track.ChildCount - 1 + track.Find(EndlessTrack.PoolHolderName).ChildCount;
        int made = Copies();

        for (float z = 0f; z < 2500f; z += 5f)
        {
            run.Player.Transform.Position = new Vec3(0f, 0f, z);
            run.Step();
        }

        // Shows that the walk did send many pieces past the runner; with few passed, the equal
        // count would prove little.
        Assert.True(endless.Track.Passed > 200, $"passed {endless.Track.Passed}");
        Assert.Equal(made, Copies());
    }

    private static SceneObject Lay(SceneObjectPool pool, Transform parent)
    {
        var piece = pool.GetObject();
        // Keeps the local pose while changing parent, so the copy does not carry over an offset
        // from the holder.
        piece.Transform.SetParent(parent, worldPositionStays: false);
        piece.Transform.LocalPosition = new Vec3(0f, 0f, At);
        return piece;
    }

    /// <summary>Fills and puts out every target, lets the glasses fly in, raises the gates, then runs the
    /// runner through every lane; all of it must have left play.</summary>
    private static void PlayThrough(GameRun run, SceneObject piece)
    {
        // One frame first, so that Start has run on the piece before it is hit.
        run.Step();
        foreach (var target in piece.GetComponentsInChildren<IExtinguish>())
            for (int hit = 0; hit < 20; hit++) target.Extinguish();
        run.StepSeconds(3f);
        // Moves in steps of 0.2, about 70 frames a lane, so the runner meets the piece's triggers
        // instead of jumping over them.
        foreach (var lane in Lanes)
            for (float z = At - 2f; z < At + 12f; z += 0.2f)
            {
                run.Player.Transform.Position = new Vec3(lane, 0f, z);
                run.Step();
            }
        // Takes the runner well clear of the piece and allows three seconds for whatever the
        // crossing set off to finish.
        run.Player.Transform.Position = new Vec3(0f, 0f, At - 50f);
        run.StepSeconds(3f);

        string name = piece.Name;
        // Finished parts are switched off, so without includeInactive they would be left out and
        // their IsCompleted never checked.
        Assert.All(piece.GetComponentsInChildren<BurningObject>(includeInactive: true), f => Assert.True(f.IsCompleted && !f.SceneObject.ActiveSelf, name));
        Assert.All(piece.GetComponentsInChildren<Glass>(includeInactive: true), g => Assert.True(g.IsCompleted && !g.SceneObject.ActiveSelf, name));
        Assert.All(piece.GetComponentsInChildren<Gate>(includeInactive: true), g => Assert.False(g.SceneObject.ActiveSelf, name));
        Assert.All(piece.GetComponentsInChildren<HoseGatesController>(includeInactive: true), z => Assert.False(z.SceneObject.ActiveSelf, name));
    }
}
