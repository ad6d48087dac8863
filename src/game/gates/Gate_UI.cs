using System.Globalization;
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Rendering;
using Vex.Systems.Core;

/// <summary>Shows a gate's number; the text is rebuilt only in frames where the number has changed.</summary>
[SeenOnly]
public class Gate_UI : Component, IReusable
{
    [Required] public Gate _gate;
    [Required] public WorldText _text;
    [NonSerialized] private int _shown;
    [NonSerialized] private bool _hasShown;
    [NonSerialized] private string _authoredText;

    protected override void Awake() => _authoredText = _text.Text;

    protected override void Update()
    {
        int value = _gate.GetValue();
        if (_hasShown && value == _shown) return;
        _shown = value;
        _hasShown = true;
        _text.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The label as authored, until its next frame shows the gate's number afresh.</summary>
    public void ResetForReuse()
    {
        _text.Text = _authoredText;
        _shown = 0;
        _hasShown = false;
    }
}
