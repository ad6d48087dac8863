/*
 * Checks that coming back from a long enough app pause leads to one app-open attempt. The tests
 * raise the pause channel with true, step the host's clock, raise it with false, and count the
 * line logged under RESUME_CLOSE_TEXT. The attempt comes a frame after the resume, so the count is
 * still zero right after the second raise.
 */
using Xunit;

namespace Douse.Tests.Ads;

public sealed class ResumeAttemptTests
{
    [Theory]
    [InlineData(true, 31f, 1)]
    [InlineData(true, 30f, 0)]
    [InlineData(false, 31f, 0)]
    public void A_long_enough_pause_leads_to_one_attempt_a_frame_after_resume(bool enabled, float pauseSeconds,
        int attempts)
    {
        using var fx = new AdsFixture();
        fx.Config.appopen_enabled = enabled;
        fx.Config.appopen_min_pause = 30f;
        fx.System.Initialize();
        fx.Frames(3);

        fx.Pause.Invoke(true);
        fx.Seconds(pauseSeconds);
        fx.Pause.Invoke(false);
        Assert.Equal(0, fx.Count(AdsSystem.RESUME_CLOSE_TEXT));

        fx.Frames(1);
        Assert.Equal(attempts, fx.Count(AdsSystem.RESUME_CLOSE_TEXT));
        fx.Seconds(2);
        Assert.Equal(attempts, fx.Count(AdsSystem.RESUME_CLOSE_TEXT));
    }

    [Fact]
    public void The_pause_is_measured_on_real_time()
    {
        using var fx = new AdsFixture();
        fx.Config.appopen_enabled = true;
        fx.Config.appopen_min_pause = 30f;
        fx.System.Initialize();

        fx.Pause.Invoke(true);
        // Game time stands still here, so only a real-time clock can measure the 31 seconds.
        Douse.Engine.Time.TimeScale = 0f;
        fx.Seconds(31);
        Douse.Engine.Time.TimeScale = 1f;
        fx.Pause.Invoke(false);
        fx.Frames(1);

        Assert.Equal(1, fx.Count(AdsSystem.RESUME_CLOSE_TEXT));
    }

    [Fact]
    public void A_second_start_up_still_makes_one_attempt()
    {
        using var fx = new AdsFixture();
        fx.Config.appopen_enabled = true;
        fx.Config.appopen_min_pause = 1f;
        // A pause listener left over from the first start would make the final count 2.
        for (int i = 0; i < 2; i++)
        {
            fx.System.Reset();
            fx.System.Initialize();
        }
        Assert.True(fx.System.IsInitialized());

        fx.Pause.Invoke(true);
        fx.Seconds(2);
        fx.Pause.Invoke(false);
        fx.Frames(2);

        Assert.Equal(1, fx.Count(AdsSystem.RESUME_CLOSE_TEXT));
    }
}
