using Douse.Engine;
using Douse.Engine.UI;
using Vex.Systems.Utility;

namespace Vex.Systems.Core.UIElements;

/// <summary>An element around the screen text label on its own object.</summary>
public class TextElement : Component
{
    [NonSerialized] public Text _text;

    public Text ThisText => _text.IsAlive() ? _text : _text = GetComponent<Text>();

    protected override void Awake()
    {
        this.GetOrAddComponent<Text>();
    }

    public virtual void SetText(string text) => ThisText.text = text;
}
