using System.Globalization;
using Douse.Engine.Content;
using Vex.Systems.Core.ReactiveVariables;

namespace Vex.Systems.Core.UIElements;

/// <summary>Writes a persistent whole number into its label, catching up whenever it is enabled; compact, a
/// large number is shortened so a small counter keeps it on one line.</summary>
public class UIText_IntVariableDisplay : TextElement, IContentCheck
{
    [Required] public IntVariable_CustomSerialized _variable;
    [Authored] public string _context;
    [Authored] public bool _compact;

    protected override void OnEnable()
    {
        _variable.Subscribe(UpdateText);
        UpdateText();
    }

    protected override void Start() => UpdateText();

    protected override void OnDisable() => _variable.Unsubscribe(UpdateText);

    public void UpdateText() => ThisText.text = _compact
        ? VariableText.Format(_context, CompactAmount.Text(_variable.Value, CultureInfo.CurrentCulture))
        : VariableText.Format(_context, _variable.Value);

    public void CheckContent(ContentCheckReport report) => VariableText.Check(_context, report, nameof(_context));
}
