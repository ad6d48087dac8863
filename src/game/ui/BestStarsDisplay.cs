using System.Globalization;
using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Core.ReactiveVariables;
using Vex.Systems.Core.UIElements;

/// <summary>The best stars kept for the current level, as star glyphs in its label, or a short text while it
/// has none (a won run earns at least one); kept up with the level counter and the kept stars.</summary>
public class BestStarsDisplay : TextElement
{
    [Required] public StarBook _book;
    [Required] public IntVariable_CustomSerialized _level;
    /// <summary>{0} stands for the stars.</summary>
    [Authored] public string _format = "{0}";
    [Authored] public ColorRGBA _earned = ColorRGBA.White;
    [Authored] public ColorRGBA _missing = ColorRGBA.White;
    /// <summary>Said instead while the level has never been won; left empty, the row of unlit stars shows.</summary>
    [Authored] public string _noBest = "";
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

    public void UpdateText()
    {
        int best = _book.CurrentBest;
        ThisText.text = best == 0 && !string.IsNullOrEmpty(_noBest)
            ? _noBest
            : string.Format(CultureInfo.InvariantCulture, _format, StarMarks.Of(best, _earned, _missing));
    }
}
