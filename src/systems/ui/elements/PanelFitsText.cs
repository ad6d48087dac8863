using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;

namespace Vex.Systems.Core.UIElements;

/// <summary>Shortens a panel to the lines of a text on it, so a short message leaves no gap above the
/// buttons: the text's rectangle and the panel both lose what the text leaves empty of its rectangle, never
/// growing past their authored heights. The text must hang from the panel's top (pivot at its top edge).</summary>
public class PanelFitsText : Component, IContentCheck
{
    [Required] public Text _text;
    [NonSerialized] private RectTransform _panel;
    [NonSerialized] private RectTransform _textRect;
    [NonSerialized] private float _panelHeight;
    [NonSerialized] private float _textHeight;
    [NonSerialized] private string _fittedText;

    protected override void Awake()
    {
        _panel = GetComponent<RectTransform>();
        _textRect = _text.rectTransform;
        _panelHeight = _panel.sizeDelta.Y;
        _textHeight = _textRect.sizeDelta.Y;
    }

    // Before the frame is drawn, so a pop-up filled this frame opens at its fitted size.
    protected override void LateUpdate()
    {
        if (ReferenceEquals(_fittedText, _text.text)) return;
        _fittedText = _text.text;
        _textRect.sizeDelta = new Vec2(_textRect.sizeDelta.X, _textHeight);
        float used = _text.lines.Count * _text.lineHeight;
        float cut = MathF.Max(0f, _textHeight - MathF.Ceiling(used));
        _textRect.sizeDelta = new Vec2(_textRect.sizeDelta.X, _textHeight - cut);
        _panel.sizeDelta = new Vec2(_panel.sizeDelta.X, _panelHeight - cut);
    }

    public void CheckContent(ContentCheckReport report)
    {
        var panel = GetComponent<RectTransform>();
        var text = _text?.rectTransform;
        if (panel == null || text == null) return;
        if (text.anchorMin.Y != text.anchorMax.Y || text.pivot.Y != 1f)
            report.Error(nameof(_text), "the text must hang from a fixed height with its pivot on its top edge ([x, 1])");
        if (panel.anchorMin.Y != panel.anchorMax.Y)
            report.Error(nameof(_text), "the panel's height must be its own, not stretched with its parent's");
    }
}
