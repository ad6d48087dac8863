using Douse.Engine;
using Douse.Engine.Content;

/// <summary>A kind of gate or set-piece that a short card introduces the first time a run meets it.</summary>
public class NewKind : DataAsset, IContentCheck
{
    [Authored] public string title = "";
    [Authored] public string text = "";

    public void CheckContent(ContentCheckReport report)
    {
        if (string.IsNullOrWhiteSpace(title)) report.Error(nameof(title), "the card needs a title");
        if (string.IsNullOrWhiteSpace(text)) report.Error(nameof(text), "the card needs a line that says what the kind does");
        if (name.Contains(KindsSeen.Separator))
            report.Error("name", $"a kind's name is kept in a list split by '{KindsSeen.Separator}' and must not hold one");
    }
}
