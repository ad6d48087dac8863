using Douse.Engine.Content;

namespace Douse.Engine.UI;

/// <summary>
/// Stacks its active children that hang from its top edge (both anchors at the top) from there down, in
/// hierarchy order, with a gap between them, so a row added or switched off moves the ones below it. Each
/// keeps its own height and horizontal placement; only its vertical position is the column's. Children
/// anchored elsewhere (a button along the bottom) keep their place.
/// </summary>
public sealed class ColumnLayout : Component
{
    /// <summary>The gap above the first child.</summary>
    [Authored] public float padding;
    [Authored] public float spacing;

    protected override void OnEnable() => Arrange();

    // Before the frame is drawn, so a row shown or hidden this frame is drawn in its place.
    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        float top = padding;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not RectTransform row ||
                row.anchorMin.Y != 1f || row.anchorMax.Y != 1f)
                continue;
            float rowHeight = row.rect.height;
            float y = -top - rowHeight * (1f - row.pivot.Y);
            var position = row.anchoredPosition;
            if (position.Y != y) row.anchoredPosition = new Vec2(position.X, y);
            top += rowHeight + spacing;
        }
    }
}
