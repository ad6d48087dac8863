using Douse.Engine.Content;

namespace Douse.Engine.UI;

/// <summary>
/// A clickable element: a press and a release over it without a drag invokes <see cref="onClick"/>. Its
/// target graphic (the graphic on its own object unless set) shows the state by a tint: normal,
/// highlighted under the pointer, pressed, or disabled when the button or a canvas group above it is not
/// interactable.
/// </summary>
public class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler
{
    private bool _pressed;
    private bool _hovered;

    [NonSerialized] public ListenerList onClick = new();
    [Authored] public bool interactable = true;
    [Authored] public Graphic? targetGraphic;

    [Authored] public ColorRGBA normalColor = ColorRGBA.White;
    [Authored] public ColorRGBA highlightedColor = new(0.96f, 0.96f, 0.96f);
    [Authored] public ColorRGBA pressedColor = new(0.78f, 0.78f, 0.78f);
    [Authored] public ColorRGBA disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool isPressed => _pressed;

    public bool isHovered => _hovered;

    /// <summary>True when the button and every canvas group above it are interactable.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.IsInteractable(SceneObject);

    /// <summary>The tint the button's current state gives its graphic.</summary>
    public ColorRGBA CurrentTint()
    {
        if (!IsInteractable()) return disabledColor;
        if (_pressed) return pressedColor;
        return _hovered ? highlightedColor : normalColor;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) _pressed = true;
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) onClick.Invoke();
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        _hovered = true;
        ApplyTint();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        _hovered = false;
        ApplyTint();
    }

    protected override void OnDisable()
    {
        _pressed = false;
        _hovered = false;
        if (targetGraphic.IsAlive()) targetGraphic.tint = ColorRGBA.White;
    }

    // Interactable flags can change anywhere above, so the tint is settled once per frame.
    protected override void LateUpdate() => ApplyTint();

    private void ApplyTint()
    {
        if (!targetGraphic.IsAlive()) targetGraphic = GetComponent<Graphic>();
        if (targetGraphic != null) targetGraphic.tint = CurrentTint();
    }
}
