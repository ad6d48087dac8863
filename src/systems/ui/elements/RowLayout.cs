/*
 * Lays the row out afresh in every LateUpdate, in two passes: the first sums widths to find the
 * left edge, the second places children from there in child order. Both passes filter through
 * Placed, so inactive children take neither width nor gap.
 */
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;

namespace Vex.Systems.Core.UIElements;

/// <summary>Lines up its active children (anchored at its centre) side by side, centred, with a gap between
/// them: the pop-up's buttons.</summary>
public class RowLayout : Component
{
    [Authored] public float spacing = 24f;

    protected override void LateUpdate()
    {
        var children = Transform.Children;
        float total = 0f;
        int count = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!Placed(children[i], out var rect)) continue;
            total += rect.rect.width;
            count++;
        }
        if (count == 0) return;
        // Two children 100 wide with a gap of 24 start at -(200 + 24) / 2 = -112; with pivots at
        // 0.5 they land at -62 and 62.
        float x = -(total + spacing * (count - 1)) / 2f;
        for (int i = 0; i < children.Count; i++)
        {
            if (!Placed(children[i], out var rect)) continue;
            float width = rect.rect.width;
            var position = rect.anchoredPosition;
            float placed = x + width * rect.pivot.X;
            if (position.X != placed) rect.anchoredPosition = new Vec2(placed, position.Y);
            x += width + spacing;
        }
    }

    private static bool Placed(Transform child, out RectTransform rect)
    {
        rect = child.SceneObject.ActiveSelf ? child.SceneObject.GetComponent<RectTransform>() : null;
        return rect != null;
    }
}
