/*
 * Checks the static GameRandom for repeatable sequences and for the limits of its ranges. Tests
 * that draw many values set a seed first, so a failure can be repeated. The generator is shared
 * state: each SetSeed restarts the sequence for whatever draws next.
 */
using Douse.Engine;
using Xunit;

namespace Douse.Tests.Engine;

public class GameRandomTests
{
    private const int DRAWS = 20000;

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        float[] Draw(int seed)
        {
            GameRandom.SetSeed(seed);
            // Int and float draws alternate so both must follow the seed. ToArray draws at once; a
            // lazy sequence would draw only after a later SetSeed.
            return Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? GameRandom.Range(0, 1000) : GameRandom.Range(-1f, 1f))
                .ToArray();
        }
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
        Assert.Equal(43, GameRandom.Seed);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(7, 8)]
    public void Int_ranges_leave_out_the_maximum_and_reach_every_other_value(int min, int max)
    {
        GameRandom.SetSeed(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < DRAWS; i++)
        {
            int value = GameRandom.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }
        // With no value outside the range, a full count of distinct ones proves each was reached:
        // -5 to 5 gives 10.
        Assert.Equal(max - min, seen.Count);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(5, 2)]
    public void An_empty_int_range_gives_its_minimum(int min, int max)
    {
        // No seed is needed, because the answer does not depend on a draw: (5, 2) gives 5.
        Assert.Equal(min, GameRandom.Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3.5f, 2.25f)]
    [InlineData(1e-7f, 16777216f)]
    [InlineData(-0.6f, 0.3f)]
    public void Float_ranges_stay_within_both_ends(float min, float max)
    {
        GameRandom.SetSeed(2);
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < DRAWS; i++)
        {
            float value = GameRandom.Range(min, max);
            Assert.InRange(value, min, max);
            low = MathF.Min(low, value);
            high = MathF.Max(high, value);
        }
        float span = max - min;
        // Guards against a range that is too narrow: for -3.5 to 2.25, draws must come within
        // 0.0575 of both ends.
        Assert.True(low < min + span * 0.01f && high > max - span * 0.01f, $"drawn {low}..{high}");
    }

    [Fact]
    public void Equal_float_bounds_give_that_value()
    {
        Assert.Equal(2.5f, GameRandom.Range(2.5f, 2.5f));
    }

    [Fact]
    public void Value_lies_in_the_unit_interval()
    {
        GameRandom.SetSeed(3);
        for (int i = 0; i < 1000; i++) Assert.InRange(GameRandom.Value, 0f, 1f);
    }
}
