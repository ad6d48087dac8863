/*
 * Checks how SceneryLayout.Place scatters props beside the track, on made-up rows without a game
 * or shipped content. Row builds a row with one prop for each spacing, and Place runs the layout
 * into a new list, so each test compares plain placements by row, prop, side and Z. The seed is
 * fixed in every call, which makes the share checks repeatable although the layout looks random.
 */
using Douse.Engine.Rendering;
using Xunit;

namespace Douse.Tests.Themes;

public sealed class SceneryLayoutTests
{
    private static SceneryRow Row(float near, float far, float gaps, params float[] spacings) => new()
    {
        near = near, far = far, gaps = gaps,
        props = spacings.Select(s => new SceneryProp { mesh = new Mesh(), spacing = s }).ToArray(),
    };

    private static List<SceneryPlacement> Place(SceneryRow[] rows, int seed, float from = 0f, float to = 200f)
    {
        var results = new List<SceneryPlacement>();
        SceneryLayout.Place(rows, from, to, seed, results);
        return results;
    }

    [Fact]
    public void A_row_stands_within_its_band_on_both_sides_along_the_whole_stretch()
    {
        var rows = new[] { Row(6f, 9f, 0f, 4f), Row(15f, 25f, 0f, 10f, 6f) };

        var placed = Place(rows, seed: 3, from: -20f, to: 180f);

        foreach (var p in placed)
        {
            var row = rows[p.Row];
            Assert.InRange(MathF.Abs(p.Position.X), row.near, row.far);
            Assert.InRange(p.Position.Z, -20f, 180f);
            Assert.InRange(p.Scale, 0.85f, 1.15f);
        }
        for (int row = 0; row < rows.Length; row++)
            foreach (int side in new[] { -1, 1 })
            {
                var zs = placed.Where(p => p.Row == row && MathF.Sign(p.Position.X) == side).Select(p => p.Position.Z).ToList();
                // For this stretch the first prop must stand before Z -10 and the last beyond 165.
                Assert.True(zs.Min() < -20f + 10f && zs.Max() > 180f - 15f, $"row {row} side {side} covers the stretch");
                // Spaced by their room, give or take the jitter: never piled up.
                Assert.All(zs.Zip(zs.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 4f * (1f - SceneryLayout.SpacingJitter) - 1e-3f));
            }
    }

    [Fact]
    public void The_same_seed_lays_the_same_scenery_and_another_seed_other_scenery()
    {
        var rows = new[] { Row(6f, 12f, 0.2f, 3f, 5f) };

        // Two separate lists are compared element by element, so the placements must be equal by
        // value and in the same order.
        Assert.Equal(Place(rows, 7), Place(rows, 7));
        Assert.NotEqual(Place(rows, 7), Place(rows, 8));
    }

    [Theory]
    [InlineData(0f, 0f, 0.05f)]
    [InlineData(0.5f, 0.4f, 0.6f)]
    public void The_gaps_leave_about_their_share_of_spacings_empty(float gaps, float least, float most)
    {
        var full = Place(new[] { Row(6f, 8f, 0f, 1f) }, seed: 1, to: 2000f).Count;
        var gapped = Place(new[] { Row(6f, 8f, gaps, 1f) }, seed: 1, to: 2000f).Count;

        // The share left empty is one minus the ratio of the counts: 1000 placements against 2000
        // would give 0.5.
        Assert.InRange(1f - gapped / (float)full, least, most);
    }

    [Fact]
    public void Props_are_picked_by_their_weights()
    {
        var row = Row(6f, 8f, 0f, 1f, 1f);
        // The other prop keeps its default weight. The accepted range below is centred on 0.75, a
        // share of three in four.
        row.props[0].weight = 3f;

        var placed = Place(new[] { row }, seed: 2, to: 3000f);

        float share = placed.Count(p => p.Prop == 0) / (float)placed.Count;
        Assert.InRange(share, 0.68f, 0.82f);
    }
}
