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

    protected override void Update()
    {
        int value = _gate.GetValue();
        if (_hasShown && value == _shown) return;
        _shown = value;
        _hasShown = true;
        _text.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Its next frame shows the gate's number afresh.</summary>
    public void ResetForReuse() => _hasShown = false;
}
