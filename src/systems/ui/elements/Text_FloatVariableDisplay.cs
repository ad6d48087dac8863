using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Rendering;
using Vex.Systems.Core.ReactiveVariables;
using Vex.Systems.Utility;

namespace Vex.Systems.Core.UIElements;

/// <summary>Writes a reactive number into the world text on its own object at every assignment; until the
/// first one the label keeps its authored text.</summary>
public class Text_FloatVariableDisplay : Component, IContentCheck
{
    [Required] public FloatVariable _variable;
    [Authored] public string _context;
    [NonSerialized] public WorldText _text;

    public WorldText ThisText => _text.IsAlive() ? _text : _text = GetComponent<WorldText>();

    protected override void Awake()
    {
        this.GetOrAddComponent<WorldText>();
    }

    protected override void OnEnable() => _variable.onValueChanged += UpdateText;

    protected override void OnDisable() => _variable.onValueChanged -= UpdateText;

    public void UpdateText() => ThisText.Text = VariableText.Format(_context, _variable.Value);

    public void CheckContent(ContentCheckReport report) => VariableText.Check(_context, report, nameof(_context));
}
