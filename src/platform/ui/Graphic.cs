using Douse.Engine.Content;

namespace Douse.Engine.UI;

/// <summary>
/// Something a canvas draws on its layout rectangle: an image or a text. It can be the target of pointer
/// raycasts; its colour's alpha does not matter for that, so a clear graphic still catches touches.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rectTransform;

    [Authored] public ColorRGBA color = ColorRGBA.White;
    [Authored] public bool raycastTarget = true;

    /// <summary>A multiplier on <see cref="color"/> that a button sets for its pressed, hover and disabled
    /// states, so that state tints and colour tweens do not fight.</summary>
    [NonSerialized] public ColorRGBA tint = ColorRGBA.White;

    public RectTransform rectTransform =>
        _rectTransform.IsAlive() ? _rectTransform : _rectTransform = RectTransform.Ensure(SceneObject);

    /// <summary>The colour as drawn: colour times tint, alpha times the canvas groups above.</summary>
    public ColorRGBA GetDrawColor(float groupAlpha)
    {
        var c = color * tint;
        return new ColorRGBA(c.r, c.g, c.b, c.a * groupAlpha);
    }

    protected override void Awake() => _rectTransform = RectTransform.Ensure(SceneObject);
}
