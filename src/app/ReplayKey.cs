using Douse.Engine;

namespace Douse.App;

/// <summary>
/// F9 in the window saves the run so far, from its start, as a replay into the data folder's replays/ and says
/// so on screen: a player's bug report can carry it.
/// </summary>
public sealed class ReplayKey : Component
{
    public const string FolderName = "replays";
    public const float NoteSeconds = 4f;

    [NonSerialized] private ReplayRecorder _recorder;

    public static ReplayKey Attach(ReplayRecorder recorder)
    {
        var holder = new SceneObject(nameof(ReplayKey));
        holder.DontDestroyOnLoad();
        var key = holder.AddComponent<ReplayKey>();
        key._recorder = recorder;
        return key;
    }

    public static string NewPath(DateTime now) =>
        Path.Combine(DataFolder.Path, FolderName, "replay-" + now.ToString("yyyyMMdd-HHmmss-fff") + ".replay");

    protected override void Update()
    {
        if (!Keyboard.PressedThisFrame(Key.F9)) return;
        string path = NewPath(DateTime.Now);
        string note;
        try
        {
            _recorder.Save(path);
            EngineConsole.Info("replay saved: " + path);
            note = "Replay saved: " + Path.Combine(FolderName, Path.GetFileName(path));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            EngineConsole.Error($"the replay could not be saved to {path}: {error.Message}");
            note = "The replay could not be saved";
        }
        ScreenNote.Current?.Show(note, NoteSeconds);
    }
}
