using Douse.Engine;
using Douse.Engine.UI;

namespace Vex.Systems.Core.UIElements;

/// <summary>An element around the screen text label on its own object.</summary>
public class TextElement : Component
{
    [NonSerialized] public Text _text;

    public Text ThisText => _text.IsAlive() ? _text : _text = GetComponent<Text>();

    protected override void Awake()
    {
        if (GetComponent<Text>() == null) SceneObject.AddComponent<Text>();
    }

    public virtual void SetText(string text) => ThisText.text = text;
}
