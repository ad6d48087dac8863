using System.Globalization;
using Douse.Engine.Content;
using Vex.Systems.Core.ReactiveVariables;
using Vex.Systems.Core.UIElements;

/// <summary>The level to be played, counting from 1, in its label; kept up with the level counter.</summary>
public class LevelNumberDisplay : TextElement
{
    [Required] public IntVariable_CustomSerialized _level;
    [Authored] public string _format = "LEVEL {0}";
    [NonSerialized] private Action _update;

    protected override void OnEnable()
    {
        _level.Subscribe(_update ??= UpdateText);
        UpdateText();
    }

    protected override void OnDisable() => _level.Unsubscribe(_update);

    public void UpdateText() => ThisText.text = string.Format(CultureInfo.InvariantCulture, _format, _level.Value + 1);
}
