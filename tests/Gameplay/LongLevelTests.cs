using Douse.Tests.Persistence;
using Xunit;

namespace Douse.Tests.Gameplay;

/// <summary>
/// The last level lengthened by its water part: what lies far down the track when the run starts still burns,
/// stands and scores once the runner reaches it.
/// </summary>
public class LongLevelTests
{
    [Fact]
    public void A_level_five_times_as_long_is_played_to_its_goal_with_its_far_fires_put_out()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "content");
        using var content = new TempFolder();
        using var data = new TempFolder();
        LongLevelContent.Write(shipped, content.Path, 1);
        string level = LongLevelContent.LastLevel(shipped).ToString();
        var shippedRun = Summary.Play(data, "--content", content.Path, "--level", level).Single();

        using var longContent = new TempFolder();
        using var longData = new TempFolder();
        LongLevelContent.Write(shipped, longContent.Path, 5);
        var longRun = Summary.Play(longData, "--content", longContent.Path, "--level", level, "--frames", "30000").Single();

        Assert.Equal(("complete", "complete"), (shippedRun.Outcome, longRun.Outcome));
        Assert.InRange(longRun.Hits, shippedRun.Hits * 3, int.MaxValue);
    }
}
