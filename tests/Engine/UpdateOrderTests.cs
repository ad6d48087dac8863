using Douse.Engine;
using Xunit;

namespace Douse.Tests.Engine;

/// <summary>
/// The frame calls components in the order they were enabled, however many are switched off and on between
/// frames or in the middle of one.
/// </summary>
public class UpdateOrderTests
{
    [Theory]
    // changes between frames ("-3" disables p3, "+3" enables it), changes made inside p0's update,
    // then the order of the next frame's updates
    [InlineData("-1 -3 -5 -7 -9", "", "0 2 4 6 8")]
    [InlineData("-2 +2", "", "0 1 3 4 5 6 7 8 9 2")]
    [InlineData("-0 -1 -2 -3 -4 -5 -6 -7 -8 +0 +4", "", "9 0 4")]
    [InlineData("", "-5 -6 +5", "0 1 2 3 4 7 8 9 5")]
    [InlineData("", "-1 -2 -3 -4 -5 -6 -7 -8 -9 +3", "0 3")]
    public void Updates_follow_the_order_of_enabling(string between, string during, string expected)
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var probes = Enumerable.Range(0, 10)
            .Select(i => (Probe)w.Object($"p{i}").Attach(new Probe { journal = journal, label = $"{i}" }))
            .ToArray();
        w.Step();
        Apply(probes, between);
        bool changed = false;
        probes[0].onUpdate = () =>
        {
            if (changed) return;
            changed = true;
            Apply(probes, during);
        };
        w.Step();
        journal.Clear();
        w.Step();
        Assert.Equal(expected, string.Join(" ", journal.Where(e => e.EndsWith(".Update")).Select(e => e[..^7])));
    }

    private static void Apply(Probe[] probes, string changes)
    {
        foreach (var change in changes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            probes[int.Parse(change[1..])].Enabled = change[0] == '+';
    }
}
