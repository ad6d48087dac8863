/*
 * Checks how a change of window focus reaches components as pause and resume calls. A test flips
 * the backend's focus flag, steps the world, then compares the log kept by AppEvents with the
 * calls it expects. WindowFocus.HasFocus is static, so one test also checks that a new world does
 * not inherit it.
 */
using Douse.Engine;
using Douse.Tests.Engine;
using Xunit;

namespace Douse.Tests.Desktop;

public class WindowFocusTests
{
    [Fact]
    public void Losing_focus_raises_the_pause_once_and_getting_it_back_the_resume_once()
    {
        using var w = new TestWorld();
        var app = w.Object().AddComponent<AppEvents>();
        w.Step(2);
        Assert.Empty(app.calls);

        w.Backend.SetFocused(false);
        w.Step(3);
        // Reporting the same state again must add nothing: one pause after four steps.
        w.Backend.SetFocused(false);
        w.Step();
        Assert.Equal(new[] { "pause True" }, app.calls);
        Assert.False(WindowFocus.HasFocus);

        w.Backend.SetFocused(true);
        w.Step(3);
        Assert.Equal(new[] { "pause True", "pause False" }, app.calls);
        Assert.True(WindowFocus.HasFocus);
    }

    [Fact]
    public void The_pause_reaches_the_game_before_the_frame_that_follows_the_loss()
    {
        using var w = new TestWorld();
        var app = w.Object().AddComponent<AppEvents>();
        var frames = w.Object().AddComponent<FrameMarker>();
        // One shared list keeps the order between the two components, which separate lists would
        // lose.
        frames.calls = app.calls;
        w.Step();
        w.Backend.SetFocused(false);
        w.Step();

        Assert.Equal(new[] { "frame", "pause True", "frame" }, app.calls);
    }

    [Fact]
    public void A_new_world_starts_focused()
    {
        using (var first = new TestWorld())
        {
            first.Backend.SetFocused(false);
            first.Step();
        }
        using var w = new TestWorld();
        var app = w.Object().AddComponent<AppEvents>();
        w.Step();

        Assert.True(WindowFocus.HasFocus);
        Assert.Empty(app.calls);
    }
}
