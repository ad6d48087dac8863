/*
 * Drives a real endless run by setting the runner's position by hand and stepping frames, then
 * checks what the streaming has put around it. Each test opens its own GameRun, fetches the
 * EndlessRun asset and calls Build before moving the runner, since the scenery and the track are
 * looked up from what Build made. The scenery tests read the recycled spans and the ground after a
 * long walk, while the track tests read the materials and hose gates on the pieces laid near one
 * spot. SceneryAlong is the shared walker: it maps each place along the track to the span shown
 * there, so that two walks can be compared.
 */
using System.Numerics;
using Douse.Engine;
using Douse.Engine.Rendering;
using Douse.Tests.Gameplay;
using Xunit;

namespace Douse.Tests.Endless;

/// <summary>What the endless run stands in and what its pieces are laid as: the theme's world around the
/// runner however far it goes, and hose gates held to what their stretch allows.</summary>
public sealed class EndlessWorldTests
{
    [Theory]
    [InlineData(60f)]
    [InlineData(500f)]
    [InlineData(3000f)]
    public void Ground_and_scenery_keep_up_with_the_runner(float z)
    {
        // Each case of z is a multiple of 20, so the loop's last stop is exactly z (60 gives 0,
        // 20, 40, 60). The assertions below rely on that, as they take z for the runner's
        // position.
        using var run = new GameRun();
        var endless = run.Asset<EndlessRun>("EndlessRun");
        endless.Build();
        var scenery = run.World.FindObjectOfType<EndlessScenery>();
        var theme = endless._theme;
        for (float at = 0f; at <= z; at += 20f)
        {
            run.Player.Transform.Position = new Vector3(0f, 0f, at);
            run.Step();
        }

        float rearmost = scenery.RearmostSpanZ;
        // The window is one chunk wide. Above it, scenery would be missing within KeepBehind of
        // the runner; below it, a span lying wholly past that distance would not have been moved
        // ahead.
        Assert.InRange(rearmost, z - EndlessScenery.KeepBehind - SceneryBuilder.ChunkLength, z - EndlessScenery.KeepBehind);
        // The ring reaches past the fog, so nothing ahead stands over the sky.
        Assert.True(rearmost + scenery.RingLength > z + theme.fogEnd, $"scenery ends at {rearmost + scenery.RingLength}");
        var ground = scenery.SceneObject.GetComponentsInChildren<MeshRenderer>()
            .Single(r => r.sharedMaterial == theme.groundMaterial).Transform;
        // Both edges of the ground rearranged around z: its rear edge must lie at least KeepBehind
        // behind the runner and its front edge at least fogEnd ahead. LocalScale.Z serves as the
        // full length, so half of it reaches each edge.
        Assert.InRange(z, ground.Position.Z - ground.LocalScale.Z / 2f + EndlessScenery.KeepBehind,
            ground.Position.Z + ground.LocalScale.Z / 2f - theme.fogEnd);
        // The ground's centre sits half a unit below groundHeight, compared to four decimals.
        Assert.Equal(theme.groundHeight, ground.Position.Y + 0.5f, 4);
    }

    [Fact]
    public void Scenery_never_shows_the_same_run_of_spans_twice_and_follows_the_seed_alone()
    {
        var seen = SceneryAlong(3000f);

        var spans = seen.OrderBy(s => s.Key).Select(s => s.Value).ToList();
        // Guards the loop below, which would pass without checking anything if the walk had seen
        // fewer than Spans places.
        Assert.True(spans.Count > 70, $"{spans.Count} spans");
        var runsOfSix = new HashSet<string>();
        // Slides a window of Spans neighbours one place at a time, so n places give n - Spans + 1
        // windows. HashSet.Add returns false for a window already met, which fails the test with
        // its index.
        for (int i = 0; i + EndlessScenery.Spans <= spans.Count; i++)
        {
            string run = string.Join(" ", spans.Skip(i).Take(EndlessScenery.Spans));
            Assert.True(runsOfSix.Add(run), $"the spans from {i} come again: {run}");
        }
        // A second fresh game must give the same span and the same turn at each start, so nothing
        // but the seed may steer the choice.
        Assert.Equal(seen, SceneryAlong(3000f));
    }

    /// <summary>A fresh game's endless run walked to <paramref name="z"/>: which built span (and which way round)
    /// stood at each place along the track.</summary>
    private static SortedDictionary<int, string> SceneryAlong(float z)
    {
        using var run = new GameRun();
        var endless = run.Asset<EndlessRun>("EndlessRun");
        endless.Build();
        var scenery = run.World.FindObjectOfType<EndlessScenery>().Transform;
        // The list is taken once and its order kept, because a span's index in it is its identity
        // in the returned map.
        var built = scenery.Children.Where(c => c.SceneObject.Name == SceneryBuilder.SceneryName).ToList();
        Assert.Equal(EndlessScenery.Variants, built.Count);
        var seen = new SortedDictionary<int, string>();
        for (float at = 0f; at <= z; at += 20f)
        {
            run.Player.Transform.Position = new Vector3(0f, 0f, at);
            run.Step();
            var shown = built.Where(s => s.SceneObject.ActiveSelf).ToList();
            Assert.Equal(EndlessScenery.Spans, shown.Count);
            foreach (var span in shown)
            {
                // A span turned half round sends +Z to -Z. Its origin is then at its far end, so
                // its start is one ChunkLength before its position.
                bool turned = Vector3.Transform(Vector3.UnitZ, span.LocalRotation).Z < 0f;
                // Rounding to a whole number gives one key for the same place, even if float error
                // shifts the position slightly between frames.
                int start = (int)MathF.Round(span.LocalPosition.Z - (turned ? SceneryBuilder.ChunkLength : 0f));
                string what = $"{built.IndexOf(span)}{(turned ? "t" : "")}";
                // A place stays in view over several stops, so it is met again and again; the span
                // standing there must not change or turn while it does.
                if (seen.TryGetValue(start, out var before)) Assert.Equal(before, what);
                seen[start] = what;
            }
        }
        return seen;
    }

    [Fact]
    public void Laid_pieces_wear_the_theme_and_never_the_authored_track()
    {
        using var run = new GameRun();
        var endless = run.Asset<EndlessRun>("EndlessRun");
        var themes = endless._themes;
        endless.Build();
        run.Player.Transform.Position = new Vector3(0f, 0f, 150f);
        run.Step();

        // Takes the shared material of each mesh renderer under the track, so one piece left
        // unthemed is enough to fail the two exclusions below.
        var materials = endless.Track.SceneObject.GetComponentsInChildren<MeshRenderer>().Select(r => r.sharedMaterial).ToList();
        Assert.Contains(endless._theme.trackMaterial, materials);
        Assert.DoesNotContain(themes._trackMaterial, materials);
        Assert.DoesNotContain(themes._edgeMaterial, materials);
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(2500f)]
    [InlineData(6000f)]
    public void The_stream_raises_a_hose_gate_no_further_than_its_stretch_allows(float z)
    {
        using var run = new GameRun();
        var endless = run.Asset<EndlessRun>("EndlessRun");
        var rules = endless._rules;
        endless.Build();
        run.Player.Transform.Position = new Vector3(0f, 0f, z);
        run.Step(2);
        // Read before the runner may be moved on below, so that it gives the upper bound, while
        // the lower bound reads Stretches again afterwards. If it went from 3 to 4 in between,
        // gates may end anywhere from HoseGateMost(5) to HoseGateMost(3).
        int stretch = endless.Track.Stretches;

        var gates = endless.Track.SceneObject.GetComponentsInChildren<HoseLengthGate>();
        // The pieces around z may hold no hose gate, so the runner gets one more look 60 further
        // on before the test fails.
        if (gates.Length == 0)
        {
            run.Player.Transform.Position = new Vector3(0f, 0f, z + 60f);
            run.Step(2);
            gates = endless.Track.SceneObject.GetComponentsInChildren<HoseLengthGate>();
        }
        Assert.NotEmpty(gates);
        foreach (var gate in gates)
        {
            // Hits the gate far more often than it should need, so that the value read is its
            // ceiling and not a count still on its way up.
            for (int i = 0; i < 300; i++) gate.Extinguish();
            // The pieces laid ahead may be of the next stretch, held one lower.
            Assert.InRange(gate.GetValue(), rules.HoseGateMost(endless.Track.Stretches + 1), rules.HoseGateMost(stretch));
        }
    }
}
