/*
 * Checks floating messages: lines made from a template that drift, fade and remove themselves.
 * Messages builds the holder, ShowMessage adds a line under it, and Line fetches the newest one.
 * The constructor fixes the frame step and captures the console, and Dispose stops the capture, as
 * it is static state. Showing a message already advances it by one step, which the expected
 * positions take into account.
 */
using Douse.Engine;
using Douse.Engine.UI;
using Vex.UI.Message;
using Xunit;

namespace Douse.Tests.UIFramework;

public sealed class MessageTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so summed steps hit whole durations without
    /// rounding.
    /// </summary>
    private const float Step = 0.125f;

    private readonly ScreenWorld _w = new();

    public MessageTests()
    {
        _w.Ui.Backend.FrameStep = Step;
        // Makes the new step the current frame time before a message is shown, since showing uses
        // it at once.
        _w.Ui.Frame();
        EngineConsole.StartCapture();
    }

    public void Dispose()
    {
        EngineConsole.StopCapture();
        _w.Dispose();
    }

    private Message Messages(float size, Vec3 direction)
    {
        // The template sits under the template holder, so it does not count among the children of
        // the message holder.
        var template = _w.Ui.Box("Line", new Vec2(0f, 100f), new Vec2(600f, 100f), _w.Ui.World.TemplateHolder);
        template.SceneObject.AddComponent<Text>().color = new ColorRGBA(1f, 0.5f, 0f);
        var holder = _w.Ui.Box("Messages", Vec2.Zero, new Vec2(1080f, 1920f));
        return ScreenWorld.Compose<Message>(holder.SceneObject, m =>
        {
            m.textTemplate = template;
            m.movingSize = size;
            m.direction = direction;
            m.startAlpha = 1f;
            m.endAlpha = 0f;
        });
    }

    /// <summary>
    /// Returns the last child, the line shown most recently; it needs at least one message to be
    /// present.
    /// </summary>
    private static Transform Line(Message messages) => messages.Transform.GetChild(messages.Transform.ChildCount - 1);

    [Fact]
    public void A_message_drifts_and_fades_on_game_time_reaches_its_end_and_is_removed_a_frame_later()
    {
        var messages = Messages(100f, Vec3.UnitY);
        messages.ShowMessage("Great!", 1f);
        var line = Line(messages);
        var label = line.GetComponent<Text>();
        Assert.Equal("Great!", label.text);
        // Takes back the step already made while showing, 100 × 0.125 = 12.5, to get the true
        // starting point.
        var start = line.Position - new Vec3(0f, 100f * Step, 0f);
        Assert.Equal(new[] { "Great!" }, EngineConsole.Captured.Select(l => l.Text));

        // One step from showing plus three frames make 0.5 seconds, half the way and half the
        // fade.
        _w.Ui.Frames(3);
        Assert.Equal(start.Y + 50f, line.Position.Y, 3);
        Assert.Equal(0.5f, label.color.a, 3);
        Assert.Equal((1f, 0.5f, 0f), (label.color.r, label.color.g, label.color.b));

        // After eight frames the line is at its end but still exists; the ninth removes it.
        _w.Ui.Frames(5);
        Assert.False(line.SceneObject.IsDestroyed);
        Assert.Equal(start.Y + 100f, line.Position.Y, 3);
        Assert.Equal(0f, label.color.a);
        _w.Ui.Frame();
        Assert.True(line.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_message_without_time_is_at_its_end_at_once_and_gone_the_next_frame()
    {
        var messages = Messages(100f, Vec3.UnitY);
        // The template's offset of 100 is scaled by the canvas, but the drift of 100 is not.
        var origin = new Vec3(messages.Transform.Position.X, messages.Transform.Position.Y + 100f * _w.Ui.Canvas.scaleFactor, 0f);
        messages.ShowMessage("Now", 0f);
        var line = Line(messages);
        Assert.Equal(0f, line.GetComponent<Text>().color.a);
        Assert.Equal(origin.Y + 100f, line.Position.Y, 3);
        _w.Ui.Frame();
        Assert.True(line.SceneObject.IsDestroyed);
    }

    [Fact]
    public void The_direction_is_not_normalised_and_messages_float_side_by_side()
    {
        var messages = Messages(10f, new Vec3(2f, 0f, 0f));
        messages.ShowMessage("One", 1f);
        var first = Line(messages);
        // A direction of length 2 with a size of 10 travels 20 in all, so one step of showing is
        // 20 × 0.125.
        float x0 = first.Position.X - 20f * Step;
        messages.ShowMessage("Two", 2f);
        _w.Ui.Frames(7);
        Assert.Equal(x0 + 20f, first.Position.X, 3);
        // The first line has run its full second here, yet both are still children, each on its
        // own clock.
        Assert.Equal(2, messages.Transform.ChildCount);
    }

    [Fact]
    public void With_the_game_frozen_a_message_stands_still_until_time_returns()
    {
        var messages = Messages(100f, Vec3.UnitY);
        Time.TimeScale = 0f;
        // The frame brings the frame time down to 0; otherwise showing would still advance the
        // line by one step.
        _w.Ui.Frame();
        messages.ShowMessage("Wait", 0.5f);
        var line = Line(messages);
        var at = line.Position;
        _w.Ui.Frames(20);
        Assert.Equal(at, line.Position);
        Assert.False(line.SceneObject.IsDestroyed);

        Time.TimeScale = 1f;
        // Four steps cover the 0.5 seconds, and the remaining two frames leave time for the end
        // position and the removal.
        _w.Ui.Frames(6);
        Assert.True(line.SceneObject.IsDestroyed);
    }
}
