using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;

/// <summary>
/// F12 saves the picture on screen into the data folder's screenshots/ and says so in a note for a few
/// seconds. The note is hidden while the picture is taken, so it never shows in it.
/// </summary>
public class ScreenshotKey : Component
{
    [Required] public ScreenNote _note;
    [Authored] public float _showFor = 2.5f;
    [Authored] public string _savedText = "Screenshot saved: {0}";
    [Authored] public string _failedText = "The screenshot could not be saved";
    [Authored] public string _noWindowText = "Screenshots need the window";
    [NonSerialized] private Action<bool> _onWritten;
    [NonSerialized] private string _path;

    protected override void Update()
    {
        if (Keyboard.PressedThisFrame(Key.F12)) Take();
    }

    private void Take()
    {
        _note.Hide();
        var device = ScreenCapture.Device;
        if (device == null)
        {
            Show(_noWindowText);
            return;
        }
        try
        {
#pragma warning disable RS0030 // The wall clock only names the picture's file; no play depends on it.
            _path = ScreenCapture.NewPath(DateTime.Now);
#pragma warning restore RS0030
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineConsole.Error($"could not make the screenshots folder '{ScreenCapture.Folder}': {e.Message}");
            Show(_failedText);
            return;
        }
        device.Capture(_path, _onWritten ??= Written);
    }

    private void Written(bool written)
    {
        if (!written)
        {
            Show(_failedText);
            return;
        }
        EngineConsole.Info($"screenshot saved: {_path}");
        Show(string.Format(_savedText, Path.Combine(ScreenCapture.FolderName, Path.GetFileName(_path))));
    }

    private void Show(string text) => _note.Show(text, _showFor);
}
