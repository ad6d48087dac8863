/*
 * Feeds pointer events to the headless backend and reads the static Pointer state back after
 * stepped frames. Events given between two frames take effect in later Step calls, so the order is
 * event, Step, then State. Pointer is static, so a fresh TestWorld has to clear it.
 */
using Douse.Engine;
using Xunit;

namespace Douse.Tests.Engine;

public class PointerTests
{
    private static string State() =>
        (Pointer.IsPressed ? "held" : "up") + (Pointer.PressedThisFrame ? " pressed" : "") +
        (Pointer.ReleasedThisFrame ? " released" : "");

    /// <summary>
    /// The move in the second frame changes Position but adds no second "pressed", and the release
    /// edge is gone one frame after it shows.
    /// </summary>
    [Fact]
    public void A_press_held_over_frames_is_reported_once_on_each_edge()
    {
        using var w = new TestWorld();
        var states = new List<string>();
        w.Backend.PointerDown(new Vec2(10, 20));
        w.Step();
        states.Add(State());
        w.Backend.PointerMove(new Vec2(30, 40));
        w.Step();
        states.Add(State());
        Assert.Equal(new Vec2(30, 40), Pointer.Position);
        w.Backend.PointerUp();
        w.Step();
        states.Add(State());
        w.Step();
        states.Add(State());
        Assert.Equal(new[] { "held pressed", "held", "up released", "up" }, states);
    }

    /// <summary>
    /// The release waits one frame, so the press is seen first.
    /// </summary>
    [Fact]
    public void A_press_and_release_between_two_frames_still_reach_the_game_in_order()
    {
        using var w = new TestWorld();
        var states = new List<string>();
        w.Backend.PointerDown(new Vec2(5, 5));
        w.Backend.PointerUp();
        for (int i = 0; i < 3; i++)
        {
            w.Step();
            states.Add(State());
        }
        Assert.Equal(new[] { "held pressed", "up released", "up" }, states);
    }

    /// <summary>
    /// The first world is disposed with the pointer still down at (1, 1).
    /// </summary>
    [Fact]
    public void A_new_world_starts_with_the_pointer_up()
    {
        using (var first = new TestWorld())
        {
            first.Backend.PointerDown(Vec2.One);
            first.Step();
        }
        using var w = new TestWorld();
        Assert.False(Pointer.IsPressed);
        Assert.Equal(Vec2.Zero, Pointer.Position);
    }
}
