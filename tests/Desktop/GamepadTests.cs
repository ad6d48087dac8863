/*
 * Checks the static Gamepad state that a TestWorld's backend feeds. Pad changes made on the
 * backend are read after a Step, so each test sets them, steps and then looks.
 */
using Douse.Engine;
using Douse.Tests.Engine;
using Xunit;

namespace Douse.Tests.Desktop;

public class GamepadTests
{
    [Fact]
    public void A_button_held_over_frames_is_pressed_once_and_a_pulled_pad_reads_as_nothing_held()
    {
        using var w = new TestWorld();
        var pressed = new List<bool>();
        w.Backend.PadDown(PadButton.A);
        w.Backend.SetStick(new Vec2(0.5f, -0.25f));
        for (int i = 0; i < 2; i++)
        {
            w.Step();
            pressed.Add(Gamepad.PressedThisFrame(PadButton.A));
        }
        Assert.Equal(new[] { true, false }, pressed);
        Assert.True(Gamepad.Connected && Gamepad.IsDown(PadButton.A) && !Gamepad.IsDown(PadButton.B));
        Assert.Equal(new Vec2(0.5f, -0.25f), Gamepad.LeftStick);

        // The pad is pulled with A still down and the stick still leaning; no release is sent for
        // either.
        w.Backend.ConnectPad(false);
        w.Step();
        Assert.False(Gamepad.Connected || Gamepad.IsDown(PadButton.A));
        Assert.Equal(Vec2.Zero, Gamepad.LeftStick);

        // A was never lifted, so a second press edge can appear only because pulling the pad
        // cleared the held state.
        w.Backend.PadDown(PadButton.A);
        w.Step();
        Assert.True(Gamepad.PressedThisFrame(PadButton.A));
    }

    /// <summary>
    /// Each axis is handled alone: 2 and -3 are clamped to 1 and -1, while NaN reads as 0 and
    /// leaves the other axis at 0.5.
    /// </summary>
    [Theory]
    [InlineData(2f, -3f, 1f, -1f)]
    [InlineData(float.NaN, 0.5f, 0f, 0.5f)]
    public void A_stick_reported_out_of_range_reads_in_range(float x, float y, float readX, float readY)
    {
        using var w = new TestWorld();
        w.Backend.SetStick(new Vec2(x, y));
        w.Step();

        Assert.Equal(new Vec2(readX, readY), Gamepad.LeftStick);
    }

    [Fact]
    public void A_backend_must_give_every_button()
    {
        using var w = new TestWorld();

        // Two entries are fewer than there are buttons, and a short array is refused, not padded.
        Assert.Throws<ArgumentException>(() => Gamepad.Set(true, new bool[2], Vec2.Zero));
    }
}
