using Douse.Engine;

namespace Douse.App;

/// <summary>Tells the player once, on screen, that this session's progress can't be saved and why (the console
/// and the log heard it from the store). It waits for the UI's note along the bottom, shows it and goes.</summary>
public sealed class SaveProblemNotice : Component
{
    public const string ObjectName = "SaveProblemNotice";
    public const float Seconds = 6f;

    [NonSerialized] private string _text;

    public static SaveProblemNotice Attach(string problem)
    {
        var notice = new SceneObject(ObjectName).AddComponent<SaveProblemNotice>();
        notice._text = Text(problem);
        return notice;
    }

    public static string Text(string problem) => "Progress can't be saved: " + problem;

    protected override void Update()
    {
        var note = ScreenNote.Current;
        if (note == null) return;
        note.Show(_text, Seconds);
        SceneObject.Destroy();
    }
}
