using System.Globalization;
using Douse.Engine.Content;
using Vex.Systems.Core.UIElements;

/// <summary>The best stars of every level added up, in its label; kept up with the kept stars.</summary>
public class StarTotalDisplay : TextElement
{
    [Required] public StarBook _book;
    /// <summary>{0} stands for the total.</summary>
    [Authored] public string _format = "\u2605 {0}";
    [NonSerialized] private Action _update;

    protected override void OnEnable()
    {
        _book.Subscribe(_update ??= UpdateText);
        UpdateText();
    }

    protected override void OnDisable() => _book.Unsubscribe(_update);

    public void UpdateText() => ThisText.text = string.Format(CultureInfo.InvariantCulture, _format, _book.Total);
}
