/*
 * Checks the static Keyboard state: what is down, and the press and release edges that last one
 * frame. Tests queue key changes on a TestWorld's backend, and a Step or PollInput turns them into
 * the state of that frame. Since the state is shared by the whole process, the class belongs to a
 * collection, whose tests xUnit does not run in parallel with each other.
 */
using Douse.Engine;
using Douse.Tests.Engine;
using Xunit;

namespace Douse.Tests.Desktop;

[Collection(ProcessWide.Name)]
public class KeyboardTests
{
    /// <summary>
    /// Puts the three readings of a key into one string, such as "down pressed" in the frame of the
    /// press and "up released" in the frame of the release, so a test can compare a sequence of
    /// frames at once.
    /// </summary>
    private static string State(Key key) =>
        (Keyboard.IsDown(key) ? "down" : "up") + (Keyboard.PressedThisFrame(key) ? " pressed" : "") +
        (Keyboard.ReleasedThisFrame(key) ? " released" : "");

    [Fact]
    public void A_key_held_over_frames_is_edged_once_each_way_and_other_keys_stay_up()
    {
        using var w = new TestWorld();
        var states = new List<string>();
        w.Backend.KeyDown(Key.Space);
        w.Step();
        states.Add(State(Key.Space));
        // A second KeyDown without a KeyUp, as key repeat sends, must not count as a new press.
        w.Backend.KeyDown(Key.Space);
        w.Step();
        states.Add(State(Key.Space));
        Assert.Equal("up", State(Key.Enter));
        w.Backend.KeyUp(Key.Space);
        w.Step();
        states.Add(State(Key.Space));
        w.Step();
        states.Add(State(Key.Space));

        Assert.Equal(new[] { "down pressed", "down", "up released", "up" }, states);
    }

    [Fact]
    public void A_tap_between_two_frames_is_still_seen_down_for_one_frame()
    {
        using var w = new TestWorld();
        var states = new List<string>();
        // Both changes come before a single step. The press is shown in the first frame and the
        // release is put off to the second, so a quick tap is not lost.
        w.Backend.KeyDown(Key.Escape);
        w.Backend.KeyUp(Key.Escape);
        for (int i = 0; i < 3; i++)
        {
            w.Step();
            states.Add(State(Key.Escape));
        }

        Assert.Equal(new[] { "down pressed", "up released", "up" }, states);
    }

    [Fact]
    public void Let_go_and_pressed_again_between_frames_the_key_stays_down()
    {
        using var w = new TestWorld();
        w.Backend.KeyDown(Key.Left);
        w.Step();
        // The key was down in the last frame and is down again by the next, so the frame shows
        // neither a release nor a new press.
        w.Backend.KeyUp(Key.Left);
        w.Backend.KeyDown(Key.Left);
        w.Step();

        Assert.Equal("down", State(Key.Left));
    }

    [Fact]
    public void The_game_sees_a_key_in_the_frame_it_went_down()
    {
        using var w = new TestWorld();
        var seen = w.Object().AddComponent<KeyRecorder>();
        w.Backend.KeyDown(Key.Enter);
        w.Step();
        w.Backend.KeyUp(Key.Enter);
        w.Step(2);

        // The first step is frame 0, so the component sees the press in the very step that follows
        // KeyDown. The third step adds nothing to the log.
        Assert.Equal(new[] { "pressed 0", "released 1" }, seen.log);
    }

    [Fact]
    public void A_new_world_starts_with_every_key_up()
    {
        using (var first = new TestWorld())
        {
            // D is never lifted, so the first world ends with the key still down in the shared
            // state.
            first.Backend.KeyDown(Key.D);
            first.Step();
        }
        using var w = new TestWorld();

        Assert.Equal("up", State(Key.D));
    }

    [Theory]
    [InlineData(new[] { Key.F11 }, true)]
    [InlineData(new[] { Key.LeftAlt, Key.Enter }, true)]
    [InlineData(new[] { Key.RightAlt, Key.Enter }, true)]
    [InlineData(new[] { Key.Enter }, false)]
    [InlineData(new[] { Key.LeftAlt }, false)]
    [InlineData(new[] { Key.LeftShift, Key.Enter }, false)]
    public void The_fullscreen_shortcut_is_F11_or_Alt_with_Enter(Key[] keys, bool shortcut)
    {
        using var w = new TestWorld();
        foreach (var key in keys) w.Backend.KeyDown(key);
        w.Step();

        Assert.Equal(shortcut, Keyboard.FullscreenShortcutPressed);
        // The keys are still held, but the shortcut counts for one frame only; otherwise the
        // window would toggle on every frame of the hold.
        w.Step();
        Assert.False(Keyboard.FullscreenShortcutPressed);
    }

    [Fact]
    public void Enter_pressed_while_Alt_was_already_held_is_the_shortcut()
    {
        using var w = new TestWorld();
        w.Backend.KeyDown(Key.LeftAlt);
        w.Step();
        w.Backend.KeyDown(Key.Enter);
        w.Step();

        Assert.True(Keyboard.FullscreenShortcutPressed);
    }

    [Fact]
    public void Reading_the_keys_each_frame_allocates_nothing()
    {
        using var w = new TestWorld();
        var backend = w.Backend;
        backend.KeyDown(Key.Right);
        // One poll runs before the measurement, so that whatever the first poll allocates is not
        // counted.
        backend.PollInput();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            if (i % 2 == 0) backend.KeyDown(Key.A);
            else backend.KeyUp(Key.A);
            backend.PollInput();
            // Right stays down throughout and A is pressed on even passes only, so && reads the
            // shortcut on those passes and stops at A on the odd ones.
            _ = Keyboard.IsDown(Key.Right) && Keyboard.PressedThisFrame(Key.A) && Keyboard.FullscreenShortcutPressed;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
