using System.Globalization;
using Douse.Engine.Content;
using Vex.Systems.Core.UIElements;

/// <summary>The best stars of every level added up, in its label; kept up with the kept stars. The text of
/// every total the levels allow is made once.</summary>
public class StarTotalDisplay : TextElement
{
    [Required] public StarBook _book;
    /// <summary>{0} stands for the total.</summary>
    [Authored] public string _format = "\u2605 {0}";
    [NonSerialized] private Action _update;
    [NonSerialized] private string[] _texts;

    protected override void OnEnable()
    {
        _book.Subscribe(_update ??= UpdateText);
        UpdateText();
    }

    protected override void OnDisable() => _book.Unsubscribe(_update);

    public void UpdateText()
    {
        int total = _book.Total;
        _texts ??= new string[_book.LevelCount * StarRules.MostStars + 1];
        if (total < 0 || total >= _texts.Length) ThisText.text = Text(total);
        else
        {
            if (_texts[0] == null)
                for (int i = 0; i < _texts.Length; i++) _texts[i] = Text(i);
            ThisText.text = _texts[total];
        }
    }

    private string Text(int total) => string.Format(CultureInfo.InvariantCulture, _format, total);
}
