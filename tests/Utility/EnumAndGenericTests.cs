/*
 * Checks small generic helpers for enums, ranges, membership and wrapping a single item. The rows
 * concentrate on the edges: enum values without a name, range limits, and null as an item or as
 * the source.
 */
using Vex.Systems.Utility;
using Xunit;

namespace Douse.Tests.Utility;

public class EnumAndGenericTests
{
    [Theory]
    [InlineData(Fruit.Apple, 0)]
    [InlineData(Fruit.Cherry, 4)]
    [InlineData((Fruit)2, null)]
    [InlineData((Fruit)5, null)]
    public void EnumToInt_only_for_named_constants(Fruit value, int? expected)
    {
        // Fruit names neither 2 nor 5, so these give null although the cast to the enum is legal.
        // Null also keeps them apart from Apple, whose value is 0.
        Assert.Equal(expected, value.EnumToInt());
    }

    [Fact]
    public void EnumToInt_of_a_wide_constant_that_does_not_fit_is_an_overflow()
    {
        Assert.Equal(3, WideEnum.Small.EnumToInt());
        // Huge is a named constant, so the failure to fit an int is raised instead of being
        // returned as null.
        Assert.Throws<OverflowException>(() => WideEnum.Huge.EnumToInt());
    }

    [Theory]
    [InlineData(5, 1, 10, false, true)]
    [InlineData(1, 1, 10, true, true)]
    [InlineData(10, 1, 10, false, true)]
    [InlineData(10, 1, 10, true, false)]
    [InlineData(0, 1, 10, false, false)]
    [InlineData(11, 1, 10, false, false)]
    [InlineData(5, 5, 5, true, false)]
    public void IsBetween_includes_lower_and_optionally_upper(int actual, int lower, int upper, bool excludeMax,
        bool expected)
    {
        // The flag affects the upper limit alone: with it, 1 in 1 to 10 still counts and 10 does
        // not. A range of 5 to 5 then holds nothing, not even 5.
        Assert.Equal(expected, actual.IsBetween(lower, upper, excludeMax));
    }

    [Theory]
    [InlineData("b", "a", "c", true)]
    [InlineData("c", "a", "c", false)]
    [InlineData(null, "a", "c", false)]
    public void IsBetween_uses_the_types_ordering(string actual, string lower, string upper, bool expected)
    {
        // Null sorts before any string, so it falls below "a" and gives false without an
        // exception.
        Assert.Equal(expected, actual.IsBetween(lower, upper, excludeMax: true));
    }

    [Theory]
    [InlineData(3, new[] { 1, 2, 3 }, true)]
    [InlineData(4, new[] { 1, 2, 3 }, false)]
    [InlineData(1, new int[0], false)]
    public void Has_looks_in_the_items(int source, int[] items, bool expected)
    {
        Assert.Equal(expected, source.Has(items));
    }

    [Fact]
    public void Has_an_absent_source_is_an_argument_error()
    {
        // The items include null, so a plain search would have found a match; the source must be
        // checked first.
        var error = Assert.Throws<ArgumentNullException>(() => ((string)null).Has("a", null));
        Assert.Equal("source", error.ParamName);
    }

    [Fact]
    public void InList_and_InArray_wrap_one_item_in_a_new_collection()
    {
        Assert.Equal(new[] { "x" }, "x".InList());
        // Separate calls give separate collections, so changing one does not touch another.
        Assert.NotSame("x".InList(), "x".InList());
        Assert.Equal(new string[] { null }, ((string)null).InArray());
        Assert.NotSame(7.InArray(), 7.InArray());
    }
}
