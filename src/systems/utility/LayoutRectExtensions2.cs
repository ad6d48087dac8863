using Douse.Engine.UI;

namespace Vex.Systems.Utility;

/// <summary>Size, corner placement and anchor rewrites of a layout rectangle.</summary>
public static class LayoutRectExtensions2
{
    /// <summary>
    /// Moves the anchors onto the rectangle's corners and zeroes both offsets, so it keeps its place and size
    /// but now stretches with its parent. Without a parent, or with a parent of zero width or height (no
    /// anchors can name a corner then), the rectangle is left as it is.
    /// </summary>
    public static void AnchorToCorners(this RectTransform transform)
    {
        if (transform == null) throw new ArgumentNullException(nameof(transform));
        if (!TryParentSize(transform, out Vec2 parent)) return;
        Vec2 min = transform.anchorMin + transform.offsetMin / parent;
        Vec2 max = transform.anchorMax + transform.offsetMax / parent;
        transform.anchorMin = min;
        transform.anchorMax = max;
        transform.offsetMin = Vec2.Zero;
        transform.offsetMax = Vec2.Zero;
    }

    public static void SetPivotAndAnchors(this RectTransform trans, Vec2 aVec)
    {
        trans.pivot = aVec;
        trans.anchorMin = aVec;
        trans.anchorMax = aVec;
    }

    /// <summary>
    /// Puts both anchors on the point of the parent where the rectangle's pivot is, so the anchored position
    /// becomes (0, 0); place and size are kept. Without a parent, or with a parent of zero width or height,
    /// the rectangle is left as it is.
    /// </summary>
    public static void AnchorInPivot(this RectTransform trans)
    {
        if (!TryParentSize(trans, out Vec2 parent)) return;
        Vec2 size = trans.GetSize();
        Vec2 at = Vec2.Lerp(trans.anchorMin, trans.anchorMax, trans.pivot) + trans.anchoredPosition / parent;
        trans.anchorMin = at;
        trans.anchorMax = at;
        trans.sizeDelta = size;
        trans.anchoredPosition = Vec2.Zero;
    }

    public static float GetWidth(this RectTransform trans) => trans.rect.width;

    public static float GetHeight(this RectTransform trans) => trans.rect.height;

    public static Vec2 GetSize(this RectTransform trans) => trans.rect.size;

    /// <summary>Grows or shrinks the rectangle around its pivot to the new size.</summary>
    public static void SetSize(this RectTransform trans, Vec2 newSize)
    {
        Vec2 delta = newSize - trans.GetSize();
        Vec2 pivot = trans.pivot;
        Vec2 min = trans.offsetMin - delta * pivot;
        Vec2 max = trans.offsetMax + delta * (Vec2.One - pivot);
        trans.offsetMin = min;
        trans.offsetMax = max;
    }

    public static void SetWidth(this RectTransform trans, float w) => trans.SetSize(new Vec2(w, trans.GetHeight()));

    public static void SetHeight(this RectTransform trans, float h) => trans.SetSize(new Vec2(trans.GetWidth(), h));

    /// <summary>Places the rectangle (local position, z kept) so its lower-left corner is on the point.</summary>
    public static void SetBottomLeftPosition(this RectTransform trans, Vec2 p) =>
        Place(trans, p, new Vec2(trans.pivot.X, trans.pivot.Y));

    public static void SetTopLeftPosition(this RectTransform trans, Vec2 p) =>
        Place(trans, p, new Vec2(trans.pivot.X, trans.pivot.Y - 1f));

    public static void SetBottomRightPosition(this RectTransform trans, Vec2 p) =>
        Place(trans, p, new Vec2(trans.pivot.X - 1f, trans.pivot.Y));

    public static void SetRightTopPosition(this RectTransform trans, Vec2 p) =>
        Place(trans, p, new Vec2(trans.pivot.X - 1f, trans.pivot.Y - 1f));

    /// <summary>Local position = corner point + the pivot's offset from that corner, in fractions of the size.</summary>
    private static void Place(RectTransform trans, Vec2 corner, Vec2 pivotFromCorner)
    {
        Vec2 size = trans.GetSize();
        var t = trans.Transform;
        t.LocalPosition = new Vec3(corner + pivotFromCorner * size, t.LocalPosition.Z);
    }

    private static bool TryParentSize(RectTransform trans, out Vec2 size)
    {
        var parent = trans.parentRect;
        size = parent == null ? Vec2.Zero : parent.GetSize();
        return size.X != 0f && size.Y != 0f;
    }
}
