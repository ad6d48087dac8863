using System.Globalization;
using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Core.ReactiveVariables;
using Vex.Systems.Core.UIElements;

/// <summary>The best stars kept for the current level, as star glyphs in its label; kept up with the level
/// counter and the kept stars.</summary>
public class BestStarsDisplay : TextElement
{
    [Required] public StarBook _book;
    [Required] public IntVariable_CustomSerialized _level;
    /// <summary>{0} stands for the stars.</summary>
    [Authored] public string _format = "{0}";
    [Authored] public ColorRGBA _earned = ColorRGBA.White;
    [Authored] public ColorRGBA _missing = ColorRGBA.White;
    [NonSerialized] private Action _update;

    protected override void OnEnable()
    {
        _update ??= UpdateText;
        _book.Subscribe(_update);
        _level.Subscribe(_update);
        UpdateText();
    }

    protected override void OnDisable()
    {
        _book.Unsubscribe(_update);
        _level.Unsubscribe(_update);
    }

    public void UpdateText() =>
        ThisText.text = string.Format(CultureInfo.InvariantCulture, _format, StarMarks.Of(_book.CurrentBest, _earned, _missing));
}
