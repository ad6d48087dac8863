using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;

namespace Vex.Systems.UI;

/// <summary>A key hint beside a part that the focus presses ("or press Space"): it shows only while the focus
/// stands on that part, since the same key presses whatever else the focus moves to.</summary>
public class FocusHint : Component
{
    [Required] public UIFocus _focus;
    [Required] public SceneObject _target;

    /// <summary>What the text says while the focus is elsewhere.</summary>
    [Authored] public string _otherwise = "";

    [NonSerialized] private Text _text;
    [NonSerialized] private string _hint;

    protected override void Awake()
    {
        _text = GetComponent<Text>();
        _hint = _text?.text;
    }

    // After the focus has moved this frame.
    protected override void LateUpdate()
    {
        if (_text == null) return;
        var focused = _focus.Focused;
        _text.text = focused != null && focused.SceneObject == _target ? _hint : _otherwise;
    }
}
