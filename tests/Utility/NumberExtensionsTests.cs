/*
 * Pins the number extensions at their edges: ties, negative values, the ends of the int range and
 * non-finite input. Valid cases are theory rows with exact results, and input without a valid
 * result must throw.
 */
using Vex.Systems.Utility;
using Xunit;

namespace Douse.Tests.Utility;

public class NumberExtensionsTests
{
    /// <summary>
    /// The rows fit (n + 4) / 5 * 5 without int overflow. For -9 that is -5 / 5 * 5 = -5; for -10
    /// it is -6 / 5 * 5 = -5, so a negative multiple of 5 still moves up.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(5, 5)]
    [InlineData(6, 10)]
    [InlineData(11, 15)]
    [InlineData(15, 15)]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(-7, 0)]
    [InlineData(-9, -5)]
    [InlineData(-10, -5)]
    [InlineData(2147483645, 2147483645)]
    [InlineData(int.MinValue, -2147483640)]
    public void RoundUp5_follows_truncating_division(int n, int expected)
    {
        Assert.Equal(expected, n.roundUp5());
    }

    /// <summary>
    /// The next multiple, 2147483650, is above int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(2147483646)]
    [InlineData(int.MaxValue)]
    public void RoundUp5_past_the_int_range_is_an_overflow(int n)
    {
        Assert.Throws<OverflowException>(() => n.roundUp5());
    }

    /// <summary>
    /// The most negative int has no positive counterpart, so it comes back unchanged, where
    /// Math.Abs would throw.
    /// </summary>
    [Theory]
    [InlineData(-5, 5)]
    [InlineData(5, 5)]
    [InlineData(0, 0)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue)]
    public void Int_abs_keeps_the_most_negative_int(int val, int expected)
    {
        Assert.Equal(expected, val.Abs());
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.6f, 3)]
    [InlineData(-2.6f, -3)]
    [InlineData(0.5f, 0)]
    [InlineData(2.4999998f, 2)]
    [InlineData(-2147483648f, int.MinValue)]
    public void Float_to_int_rounds_halves_to_even(float value, int expected)
    {
        Assert.Equal(expected, value.ToInt());
    }

    /// <summary>
    /// The first value is stored as 2147483648, the nearest float, and so is already one past the
    /// range.
    /// </summary>
    [Theory]
    [InlineData(2147483647f)]
    [InlineData(3e9f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void Float_to_int_outside_the_range_is_an_overflow(float value)
    {
        Assert.Throws<OverflowException>(() => value.ToInt());
    }

    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(-2.5, -2)]
    [InlineData(2147483647.4, int.MaxValue)]
    [InlineData(-2147483648.5, int.MinValue)]
    public void Double_to_int_rounds_halves_to_even(double value, int expected)
    {
        Assert.Equal(expected, value.ToInt());
    }

    /// <summary>
    /// 2147483647.5 is a tie whose even neighbour is 2147483648, just out of range.
    /// </summary>
    [Theory]
    [InlineData(2147483647.5)]
    [InlineData(-2147483649.0)]
    [InlineData(double.NaN)]
    public void Double_to_int_outside_the_range_is_an_overflow(double value)
    {
        Assert.Throws<OverflowException>(() => value.ToInt());
    }

    [Theory]
    [InlineData(-1.5f, 1.5f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(float.NegativeInfinity, float.PositiveInfinity)]
    public void Float_abs(float val, float expected)
    {
        Assert.Equal(expected, val.Abs());
    }

    [Fact]
    public void Float_abs_of_negative_zero_is_positive_zero()
    {
        // Negative and positive zero compare equal, so only the sign can tell them apart.
        Assert.True(float.IsPositive((-0f).Abs()));
    }

    /// <summary>
    /// 1.005f is stored slightly below 1.005 and goes down, while 0.125 and -0.375 are exact ties
    /// and go to the even digit.
    /// </summary>
    [Theory]
    [InlineData(1.005f, 2, 1.0f)]
    [InlineData(2.5f, 0, 2f)]
    [InlineData(3.5f, 0, 4f)]
    [InlineData(1.25f, 1, 1.2f)]
    [InlineData(1.35f, 1, 1.4f)]
    [InlineData(0.125f, 2, 0.12f)]
    [InlineData(-0.375f, 2, -0.38f)]
    [InlineData(123.456f, 15, 123.456f)]
    // Just above the half as floats: their seven-digit decimal forms are exact halves that would go down.
    [InlineData(0.605f, 2, 0.61f)]
    [InlineData(0.615f, 2, 0.62f)]
    public void RoundToDigit_rounds_the_floats_exact_value(float val, int digit, float expected)
    {
        Assert.Equal(expected, val.RoundToDigit(digit));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(16)]
    public void RoundToDigit_takes_0_to_15_places(int digit)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => 1.5f.RoundToDigit(digit));
    }
}
