namespace Douse.Engine.UI;

/// <summary>
/// Finds the topmost raycast target under a screen point: canvases from the highest sort order down, each
/// in reverse drawing order. Inactive objects, disabled graphics, graphics that are not raycast targets, and
/// branches under a canvas group that does not block raycasts or has faded to alpha 0 are passed over.
/// The canvases are laid out first.
/// </summary>
internal static class UiRaycaster
{
    public static SceneObject? Raycast(World world, Vec2 screenPoint)
    {
        Canvas.UpdateLayouts(world);
        var roots = Canvas.GetRootCanvases(world);
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            var hit = Visit(roots[i].Transform, screenPoint, 1f);
            if (hit != null) return hit;
        }
        return null;
    }

    private static SceneObject? Visit(Transform node, Vec2 point, float alpha)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveSelf) return null;
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled)
        {
            if (!group.blocksRaycasts) return null;
            alpha *= group.alpha;
        }
        if (alpha <= 0f) return null;
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            var hit = Visit(node.GetChild(i), point, alpha);
            if (hit != null) return hit;
        }
        var graphic = obj.GetComponent<Graphic>();
        if (graphic == null || !graphic.Enabled || !graphic.raycastTarget) return null;
        return graphic.rectTransform.LaidOutContainsScreenPoint(point) ? obj : null;
    }
}
