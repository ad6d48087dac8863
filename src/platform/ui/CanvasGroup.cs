using Douse.Engine.Content;

namespace Douse.Engine.UI;

/// <summary>
/// Fades and gates a whole branch of the UI: the alphas of the groups on an object and its ancestors
/// multiply; a branch under a group that does not block raycasts, or whose alpha comes to 0, catches no
/// pointer; a branch under a group that is not interactable has no working buttons.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    [Authored] public bool blocksRaycasts = true;
    [Authored] public bool interactable = true;

    public float alpha
    {
        get => _alpha;
        set => _alpha = MathUtil.Clamp01(value);
    }

    /// <summary>The product of the alphas of the enabled groups on the object and its ancestors.</summary>
    public static float GetInheritedAlpha(SceneObject obj)
    {
        float product = 1f;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group != null && group.Enabled) product *= group._alpha;
        }
        return product;
    }

    /// <summary>False when an enabled group on the object or an ancestor is not interactable.</summary>
    public static bool IsInteractable(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group != null && group.Enabled && !group.interactable) return false;
        }
        return true;
    }
}
