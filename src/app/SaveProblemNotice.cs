using Douse.Engine;

namespace Douse.App;

/// <summary>
/// Tells the player on screen, in the UI's note along the bottom, when this session's progress can't be saved
/// and why (the console and the log heard it from the store): from the start for a store that can't be
/// written, or at the first save that fails. The note goes after a few seconds, or at once when a save
/// succeeds again.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const string ObjectName = "SaveProblemNotice";
    public const float Seconds = 6f;

    [NonSerialized] private string _problem;
    [NonSerialized] private string _text;
    [NonSerialized] private bool _shown;

    public static SaveProblemNotice Attach() => new SceneObject(ObjectName).AddComponent<SaveProblemNotice>();

    public static string Text(string problem) => "Progress can't be saved: " + problem;

    protected override void Update()
    {
        string problem = SceneObject.World.Preferences?.SaveProblem;
        if (!ReferenceEquals(problem, _problem))
        {
            if (problem == null) Clear();
            _problem = problem;
            _text = problem == null ? null : Text(problem);
            _shown = false;
        }
        if (_text == null || _shown || ScreenNote.Current is not ScreenNote note) return;
        note.Show(_text, Seconds);
        _shown = true;
    }

    /// <summary>Takes the note down if it still tells the problem that has just gone.</summary>
    private void Clear()
    {
        if (ScreenNote.Current is ScreenNote note && note.IsShowing && ReferenceEquals(note._text.text, _text)) note.Hide();
    }
}
