using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;

/// <summary>
/// A second placement for a wide window: while its parent's rectangle is at least <see cref="_wideAspect"/>
/// times as wide as it is high, the rectangle stands at the wide anchor and position at the wide scale (the
/// shop beside the track instead of over the runner); narrower, it keeps its authored placement.
/// </summary>
public class WideLayout : Component, IContentCheck
{
    [Authored] public float _wideAspect = 1.3f;

    /// <summary>The anchor and pivot of the wide placement (both ends of the anchors at this point).</summary>
    [Authored] public Vec2 _wideAnchor = new(0f, 0.5f);
    [Authored] public Vec2 _widePosition;
    [Authored] public float _wideScale = 1f;

    [NonSerialized] private RectTransform _rect;
    [NonSerialized] private Vec2 _anchorMin, _anchorMax, _pivot, _position;
    [NonSerialized] private Vec3 _scale;
    [NonSerialized] private bool _wide;

    public bool IsWide => _wide;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        _anchorMin = _rect.anchorMin;
        _anchorMax = _rect.anchorMax;
        _pivot = _rect.pivot;
        _position = _rect.anchoredPosition;
        _scale = Transform.LocalScale;
    }

    protected override void LateUpdate() => Apply();

    /// <summary>Puts the rectangle where its parent's shape asks, when that changed.</summary>
    public void Apply()
    {
        var parent = _rect.parentRect;
        if (parent == null) return;
        var size = parent.rect.size;
        if (size.X <= 0f || size.Y <= 0f) return;
        bool wide = size.X >= _wideAspect * size.Y;
        if (wide == _wide) return;
        _wide = wide;
        if (wide)
        {
            _rect.anchorMin = _wideAnchor;
            _rect.anchorMax = _wideAnchor;
            _rect.pivot = _wideAnchor;
            _rect.anchoredPosition = _widePosition;
            Transform.LocalScale = new Vec3(_wideScale, _wideScale, 1f);
        }
        else
        {
            _rect.anchorMin = _anchorMin;
            _rect.anchorMax = _anchorMax;
            _rect.pivot = _pivot;
            _rect.anchoredPosition = _position;
            Transform.LocalScale = _scale;
        }
    }

    public void CheckContent(ContentCheckReport report)
    {
        if (!(_wideAspect > 0f)) report.Error(nameof(_wideAspect), "must be above 0");
        if (!(_wideScale > 0f)) report.Error(nameof(_wideScale), "must be above 0");
        if (GetComponent<RectTransform>() == null) report.Error(nameof(_wideAspect), "needs a layout rectangle on its object");
    }
}
