using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;

/// <summary>
/// Lays a screen's content out at least at a minimum size, whatever the window's shape: on a rectangle
/// stretched over its parent, it keeps the parent's size while that is large enough and otherwise lays out at
/// the minimum and scales itself down, one scale for both axes, until it fits. So a tall narrow window gets
/// the whole top bar a little smaller instead of pills that overlap, and a wide short one a smaller menu
/// instead of a shop over the start hint. The scale is its own: put it on an object no transition scales.
/// </summary>
public class MinimumLayoutSize : Component, IContentCheck
{
    [Authored] public Vec2 _minimumSize = new(1080f, 1300f);
    [NonSerialized] private RectTransform _rect;

    /// <summary>The scale last applied (1 while the parent is large enough).</summary>
    public float Scale { get; private set; } = 1f;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        Apply();
    }

    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        var parent = _rect?.parentRect;
        if (parent == null) return;
        var room = parent.rect.size;
        if (room.X <= 0f || room.Y <= 0f) return;
        Scale = MathF.Min(1f, MathF.Min(room.X / _minimumSize.X, room.Y / _minimumSize.Y));
        _rect.sizeDelta = room / Scale - room;
        Transform.LocalScale = new Vec3(Scale, Scale, 1f);
    }

    public void CheckContent(ContentCheckReport report)
    {
        if (!(_minimumSize.X > 0f && _minimumSize.Y > 0f))
            report.Error(nameof(_minimumSize), $"both sides must be above 0 (was {_minimumSize})");
        var rect = GetComponent<RectTransform>();
        if (rect == null || rect.anchorMin != Vec2.Zero || rect.anchorMax != Vec2.One)
            report.Error(nameof(_minimumSize), "the rectangle must be stretched over its parent (anchors [0, 0] to [1, 1])");
    }
}
