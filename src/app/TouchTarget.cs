using Douse.Engine;
using Douse.Engine.UI;

namespace Douse.App;

/// <summary>Where a finger goes to press a screen element, if a touch there would reach it now (the element
/// shown, and nothing over its centre).</summary>
public static class TouchTarget
{
    public static bool Reach(SceneObject target, out Vec2 finger)
    {
        finger = default;
        var rect = target?.GetComponent<RectTransform>();
        var events = EventSystem.current;
        if (rect == null || events == null || !target.ActiveInHierarchy) return false;
        var centre = rect.GetScreenRect().center;
        var hit = events.Raycast(centre);
        if (hit == null || !IsWithin(hit, target)) return false;
        finger = RectTransformUtility.ScreenPointToPointer(centre);
        return true;
    }

    private static bool IsWithin(SceneObject hit, SceneObject target)
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
            if (t.SceneObject == target) return true;
        return false;
    }
}
