using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.Utility;

namespace Vex.Systems.Core.UIElements;

/// <summary>
/// A horizontal slider over 0..1 on its own layout rectangle: a press or a drag puts the value where the
/// pointer is, the fill image shows it and the handle stands there. With a step the value snaps to its
/// multiples. Listeners hear every change made by the pointer or <see cref="SetValue"/>.
/// </summary>
public class UISlider : Component, IPointerDownHandler, IDragHandler
{
    [Authored] public Image _fill;

    /// <summary>Anchored at the value along the slider, centred on its height.</summary>
    [Authored] public RectTransform _handle;

    [Authored] public float step;
    [NonSerialized] private float _value;
    [NonSerialized] private RectTransform _rect;
    [NonSerialized] public Action<float> onValueChanged;

    public float Value => _value;

    public void SetValue(float value)
    {
        value = Snap(value);
        bool changed = value != _value;
        _value = value;
        Show();
        if (changed) onValueChanged.Fire(value);
    }

    /// <summary>Shows a value that came from elsewhere without telling the listeners.</summary>
    public void SetValueWithoutNotify(float value)
    {
        _value = Snap(value);
        Show();
    }

    public void OnPointerDown(PointerEventData eventData) => Follow(eventData.position);

    public void OnDrag(PointerEventData eventData) => Follow(eventData.position);

    private void Follow(Vec2 screenPoint)
    {
        _rect ??= GetComponent<RectTransform>();
        if (_rect == null || !_rect.ScreenPointToLocal(screenPoint, out var local)) return;
        var area = _rect.rect;
        if (area.width > 0f) SetValue((local.X - area.xMin) / area.width);
    }

    private float Snap(float value)
    {
        value = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
        return step > 0f ? MathUtil.Clamp01(MathF.Round(value / step) * step) : value;
    }

    private void Show()
    {
        if (_fill != null) _fill.fillAmount = _value;
        if (_handle == null) return;
        var anchor = new Vec2(_value, 0.5f);
        _handle.anchorMin = anchor;
        _handle.anchorMax = anchor;
    }
}
