/*
 * Checks that game time stands still while anyone holds it and otherwise runs at the requested
 * scale. Requests and holds are static, so each test begins with a new TestWorld, which clears
 * them. Holders are told apart by the object they pass.
 */
using Douse.Engine;
using Xunit;

namespace Douse.Tests.Engine;

public class TimeScaleRequestsTests
{
    private static readonly object Pause = "pause";
    private static readonly object AdBreak = "ad break";

    [Fact]
    public void A_hold_stands_time_still_and_letting_go_returns_the_scale_asked_for()
    {
        using var w = new TestWorld();
        TimeScaleRequests.Requested = 0.25f;

        TimeScaleRequests.Hold(Pause);
        Assert.Equal(0f, Time.TimeScale);
        // A request made during a hold is kept but not applied; the release brings back this 0.5,
        // not the 0.25 from before.
        TimeScaleRequests.Requested = 0.5f;
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0.5f, TimeScaleRequests.Requested);

        TimeScaleRequests.Release(Pause);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.False(TimeScaleRequests.IsHeld);
    }

    /// <summary>
    /// Pause holds twice but lets go once, and that must be enough: holds count by holder, not by
    /// call. Both orders of release are tried.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Time_stays_still_until_the_last_holder_lets_go(bool pauseLetsGoFirst)
    {
        using var w = new TestWorld();
        TimeScaleRequests.Requested = 0.3f;
        TimeScaleRequests.Hold(Pause);
        TimeScaleRequests.Hold(Pause);
        TimeScaleRequests.Hold(AdBreak);

        TimeScaleRequests.Release(pauseLetsGoFirst ? Pause : AdBreak);
        Assert.Equal(0f, Time.TimeScale);
        TimeScaleRequests.Release(pauseLetsGoFirst ? AdBreak : Pause);
        Assert.Equal(0.3f, Time.TimeScale);
    }

    [Fact]
    public void A_release_without_a_hold_and_a_negative_scale_change_nothing()
    {
        using var w = new TestWorld();
        TimeScaleRequests.Requested = 0.5f;

        TimeScaleRequests.Release(Pause);
        Assert.Throws<ArgumentOutOfRangeException>(() => TimeScaleRequests.Requested = -1f);
        // NaN needs its own check, since it is not less than zero and would pass a plain test for
        // negative values.
        Assert.Throws<ArgumentOutOfRangeException>(() => TimeScaleRequests.Requested = float.NaN);

        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void A_new_world_forgets_every_hold_and_request()
    {
        // Ends with the hold still in place, so that only the next world can clear it.
        using (new TestWorld())
        {
            TimeScaleRequests.Requested = 0.2f;
            TimeScaleRequests.Hold(Pause);
        }
        using var w = new TestWorld();
        Assert.False(TimeScaleRequests.IsHeld);
        Assert.Equal(1f, TimeScaleRequests.Requested);
        Assert.Equal(1f, Time.TimeScale);
    }
}
