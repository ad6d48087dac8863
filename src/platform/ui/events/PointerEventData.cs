namespace Douse.Engine.UI;

/// <summary>
/// The record of the one pointer, reused for its whole life. Positions are screen pixels from the lower-left
/// corner, y up. Handlers may redirect the touch by writing <see cref="pointerPress"/> (who gets the release)
/// and <see cref="pointerDrag"/> (who gets the drags and the end of the drag).
/// </summary>
public sealed class PointerEventData
{
    public Vec2 position;

    /// <summary>The movement since the previous frame.</summary>
    public Vec2 delta;

    public Vec2 pressPosition;

    /// <summary>The object that took the press (a press handler, else a click handler).</summary>
    public SceneObject? pointerPress;

    /// <summary>The object the pointer was over when pressed.</summary>
    public SceneObject? rawPointerPress;

    /// <summary>The object that gets this touch's drags.</summary>
    public SceneObject? pointerDrag;

    /// <summary>The object under the pointer.</summary>
    public SceneObject? pointerEnter;

    public bool dragging;

    /// <summary>Whether a release over the pressed object still counts as a click.</summary>
    public bool eligibleForClick;

    public override string ToString() =>
        $"position {position}, delta {delta}, press {pointerPress?.Name ?? "none"}, " +
        $"drag {pointerDrag?.Name ?? "none"}, dragging {dragging}";
}
