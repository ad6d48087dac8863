using Douse.Engine;
using Xunit;

namespace Douse.Tests.Running;

/// <summary>Each test, and each row of a theory run as one test case, starts with no world current; each leaves one behind.</summary>
public sealed class FreshThreadTests
{
    private readonly World _atConstruction = World.Current;

    // Rows of a type xunit cannot keep apart at discovery: the whole theory runs as one test case.
    public static IEnumerable<object[]> Rows => Enumerable.Range(0, 3).Select(i => new object[] { new object(), i });

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_of_a_theory_starts_with_no_world(object unused, int row)
    {
        Assert.Null(_atConstruction);
        Assert.Null(World.Current);
        _ = new World();
        Assert.NotNull(unused);
        Assert.InRange(row, 0, 2);
    }

    [Fact]
    public void A_test_starts_with_no_world()
    {
        Assert.Null(_atConstruction);
        _ = new World();
    }

    [Fact]
    public void Another_test_starts_with_no_world()
    {
        Assert.Null(_atConstruction);
        _ = new World();
    }

    [Fact]
    public async Task An_awaiting_test_comes_back_to_its_own_thread()
    {
        var world = new World();
        int thread = Environment.CurrentManagedThreadId;

        await Task.Delay(1);

        Assert.Equal(thread, Environment.CurrentManagedThreadId);
        Assert.Same(world, World.Current);
    }
}
