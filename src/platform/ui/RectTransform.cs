using System.Diagnostics.CodeAnalysis;
using Douse.Engine.Content;

namespace Douse.Engine.UI;

/// <summary>
/// The layout rectangle of a UI object, beside its <see cref="Transform"/>. Local UI space has y up and its
/// origin at the pivot. The rectangle's size comes from the parent's size and the anchors plus
/// <see cref="sizeDelta"/>; its pivot sits at <see cref="anchoredPosition"/> from the anchor reference point
/// (the point between the anchors, weighted by the pivot).
/// <para>The transform's local position is kept equal to reference point + anchored position: a write to
/// either one is seen by the other, and a change of the parent's size keeps the anchored position. The
/// transform's local scale and rotation act around the pivot. A root canvas fills the screen.</para>
/// </summary>
public sealed class RectTransform : Component
{
    [Authored] private Vec2 _anchorMin = new(0.5f);
    [Authored] private Vec2 _anchorMax = new(0.5f);
    [Authored] private Vec2 _pivot = new(0.5f);
    [Authored] private Vec2 _anchoredPosition;
    [Authored] private Vec2 _sizeDelta = new(100f);

    private bool _placed;
    private Vec2 _placedLocal;
    private Vec2 _placedReference;
    private Transform? _placedParent;

    internal Canvas? canvas;

    // Sizes and the root test are asked for up every chain many times a frame; what they came to is kept
    // while the world's layout and hierarchy counts and the screen stay as they were (a root's size changed
    // otherwise, by its scaler, counts as a layout change when the canvases are laid out).
    private Vec2 _knownSize;
    private bool _sizeKnown;
    private int _sizeLayout;
    private int _sizeHierarchy;
    private int _sizeScreenWidth;
    private int _sizeScreenHeight;
    private bool _rootKnown;
    private bool _isRoot;
    private int _rootHierarchy;

    public Vec2 anchorMin
    {
        get => _anchorMin;
        set
        {
            Sync();
            if (_anchorMin != value) LayoutChanged();
            _anchorMin = value;
            Replace();
        }
    }

    public Vec2 anchorMax
    {
        get => _anchorMax;
        set
        {
            Sync();
            if (_anchorMax != value) LayoutChanged();
            _anchorMax = value;
            Replace();
        }
    }

    /// <summary>The point the rectangle is placed, scaled and rotated by, as a fraction of its size.</summary>
    public Vec2 pivot
    {
        get => IsRootCanvas ? new Vec2(0.5f) : _pivot;
        set
        {
            Sync();
            if (_pivot != value) LayoutChanged();
            _pivot = value;
            Replace();
        }
    }

    public Vec2 anchoredPosition
    {
        get
        {
            Sync();
            return _anchoredPosition;
        }
        set
        {
            Sync();
            _anchoredPosition = value;
            Replace();
        }
    }

    /// <summary>The size beyond what the anchors span of the parent.</summary>
    public Vec2 sizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta != value) LayoutChanged();
            _sizeDelta = value;
        }
    }

    private void LayoutChanged() => SceneObject.World.Counters.LayoutChanged();

    /// <summary>The lower-left corner's distance from the lower-left anchor.</summary>
    public Vec2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set => SetOffsets(value, offsetMax);
    }

    /// <summary>The upper-right corner's distance from the upper-right anchor.</summary>
    public Vec2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vec2.One - _pivot);
        set => SetOffsets(offsetMin, value);
    }

    /// <summary>The rectangle in its own local space (origin at the pivot).</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            var p = pivot;
            return new Rect(-p.X * size.X, -p.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The layout rectangle of the parent object, if it has one.</summary>
    public RectTransform? parentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    [MemberNotNullWhen(true, nameof(canvas))]
    internal bool IsRootCanvas => canvas != null && CanvasIsRoot(canvas);

    private bool CanvasIsRoot(Canvas own)
    {
        int hierarchy = SceneObject.World.Counters.Hierarchy;
        if (!_rootKnown || hierarchy != _rootHierarchy)
        {
            _isRoot = own.isRootCanvas;
            _rootHierarchy = hierarchy;
            _rootKnown = true;
        }
        return _isRoot;
    }

    /// <summary>The four corners in world space (screen pixels, y up, for screen-space canvases):
    /// lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vec3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        SyncChain();
        var r = rect;
        var t = Transform;
        corners[0] = t.TransformPoint(new Vec3(r.xMin, r.yMin, 0f));
        corners[1] = t.TransformPoint(new Vec3(r.xMin, r.yMax, 0f));
        corners[2] = t.TransformPoint(new Vec3(r.xMax, r.yMax, 0f));
        corners[3] = t.TransformPoint(new Vec3(r.xMax, r.yMin, 0f));
    }

    /// <summary>The screen area the rectangle covers (pixels from the lower-left corner, y up).</summary>
    public Rect GetScreenRect()
    {
        Span<Vec3> c = stackalloc Vec3[4];
        GetWorldCorners(c);
        float xMin = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float xMax = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float yMin = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float yMax = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    /// <summary>The screen point in this rectangle's local space; false when the rectangle is collapsed by a
    /// zero scale and has no local space.</summary>
    public bool ScreenPointToLocal(Vec2 screenPoint, out Vec2 local)
    {
        SyncChain();
        return LaidOutPointToLocal(screenPoint, out local);
    }

    /// <summary>True when the screen point (pixels from the lower-left corner) lies on the rectangle.</summary>
    public bool ContainsScreenPoint(Vec2 screenPoint) =>
        ScreenPointToLocal(screenPoint, out var local) && rect.Contains(local);

    /// <summary>The same test without syncing the chain first, for callers that just laid out the canvases.</summary>
    internal bool LaidOutContainsScreenPoint(Vec2 screenPoint) =>
        LaidOutPointToLocal(screenPoint, out var local) && rect.Contains(local);

    private bool LaidOutPointToLocal(Vec2 screenPoint, out Vec2 local)
    {
        var scale = Transform.LossyScale;
        if (scale.X == 0f || scale.Y == 0f)
        {
            local = default;
            return false;
        }
        var p = Transform.InverseTransformPoint(new Vec3(screenPoint, 0f));
        local = new Vec2(p.X, p.Y);
        return true;
    }

    protected override void Awake() => Sync();

    protected override void OnEnable() => LayoutChanged();

    protected override void OnDisable() => LayoutChanged();

    /// <summary>Brings the local position up to date with this object's own layout (the parent's sizes are
    /// computed on demand; the parent's own position is not touched).</summary>
    internal void Sync()
    {
        if (SceneObject == null) return;
        if (IsRootCanvas)
        {
            PlaceRootCanvas(canvas);
            return;
        }
        var t = Transform;
        var reference = AnchorReference();
        var local = new Vec2(t.LocalPosition.X, t.LocalPosition.Y);
        if (_placed && local != _placedLocal)
            _anchoredPosition = local - (t.Parent == _placedParent ? _placedReference : reference);
        Place(reference);
    }

    /// <summary>Syncs this object and every layout ancestor, root first, so world positions are current.</summary>
    internal void SyncChain()
    {
        parentRect?.SyncChain();
        Sync();
    }

    internal Vec2 Size()
    {
        // A root's size follows its scaler's plain fields, so it is measured every time (it is cheap).
        if (IsRootCanvas) return new Vec2(Screen.Width, Screen.Height) / canvas.scaleFactor;
        var world = SceneObject.World;
        int layout = world.Counters.Layout, hierarchy = world.Counters.Hierarchy;
        int width = world.Screen.Width, height = world.Screen.Height;
        if (_sizeKnown && layout == _sizeLayout && hierarchy == _sizeHierarchy && width == _sizeScreenWidth &&
            height == _sizeScreenHeight)
            return _knownSize;
        _knownSize = MeasureSize();
        _sizeKnown = true;
        _sizeLayout = layout;
        _sizeHierarchy = hierarchy;
        _sizeScreenWidth = width;
        _sizeScreenHeight = height;
        return _knownSize;
    }

    private Vec2 MeasureSize()
    {
        var parent = parentRect;
        var parentSize = parent == null ? Vec2.Zero : parent.Size();
        return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
    }

    internal static RectTransform Ensure(SceneObject obj) =>
        obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    private Vec2 AnchorReference()
    {
        var parent = parentRect;
        if (parent == null) return Vec2.Zero;
        var parentSize = parent.Size();
        var parentMin = -parent.pivot * parentSize;
        return parentMin + parentSize * Vec2.Lerp(_anchorMin, _anchorMax, _pivot);
    }

    private void Place(Vec2 reference)
    {
        var t = Transform;
        var position = reference + _anchoredPosition;
        if (t.LocalPosition.X != position.X || t.LocalPosition.Y != position.Y)
            t.LocalPosition = new Vec3(position, t.LocalPosition.Z);
        _placed = true;
        _placedLocal = position;
        _placedReference = reference;
        _placedParent = t.Parent;
    }

    private void PlaceRootCanvas(Canvas root)
    {
        var t = Transform;
        float s = root.scaleFactor;
        t.Position = new Vec3(Screen.Width / 2f, Screen.Height / 2f, 0f);
        var parentScale = t.Parent == null ? Vec3.One : t.Parent.LossyScale;
        t.LocalScale = new Vec3(Divide(s, parentScale.X), Divide(s, parentScale.Y), Divide(1f, parentScale.Z));
    }

    /// <summary>Places the object again after a layout value changed, so the anchored position holds.</summary>
    private void Replace()
    {
        if (SceneObject != null && !IsRootCanvas) Place(AnchorReference());
    }

    private void SetOffsets(Vec2 min, Vec2 max)
    {
        var size = max - min;
        var position = min + size * _pivot;
        sizeDelta = size;
        anchoredPosition = position;
    }

    private static float Divide(float value, float by) => by == 0f ? 0f : value / by;
}
