using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.UI;

/// <summary>
/// The keyboard beside the finger. Space or Enter starts a run from the menu the way the start touch does,
/// presses the button of the end-of-run screens, resumes from the pause and answers the quit question with
/// quit. Escape pauses a run and resumes it, closes the pop-up on top, and from the other screens asks
/// before quitting. In the pause M goes back to the menu and Q quits. While the ad break is on screen no key
/// does anything. Each frame acts on the state it began with, so one key press never counts twice.
/// </summary>
public class DesktopKeys : Component, IContentCheck
{
    [Required] public UISystem _system;
    [Required] public UIState _menu;
    [Required] public UIState _gameplay;
    [Required] public UIState _pause;
    [Required] public UIState _ads;
    [Required] public StartButton _startButton;
    [Required] public GamePause _gamePause;
    [Required] public SettingsScreen _settings;
    [Required] public QuitQuestion _quitQuestion;
    public List<ConfirmTarget> _confirm = new();

    /// <summary>Space, or Enter unless Alt is held (Alt+Enter is the fullscreen shortcut).</summary>
    public static bool ConfirmPressed =>
        Keyboard.PressedThisFrame(Key.Space) || (Keyboard.PressedThisFrame(Key.Enter) && !Keyboard.AltDown);

    protected override void Update()
    {
        var state = _system.CurrentState;
        if (state == null || state == _ads) return;
        if (Keyboard.PressedThisFrame(Key.Escape)) Escape(state);
        else if (ConfirmPressed) Confirm(state);
        else if (state == _pause && Keyboard.PressedThisFrame(Key.M)) _gamePause.BackToMenu();
        else if (state == _pause && Keyboard.PressedThisFrame(Key.Q)) _gamePause.Quit();
    }

    private void Escape(UIState state)
    {
        if (state == _gameplay) _gamePause.Pause();
        else if (state == _pause) _gamePause.Resume();
        else if (_settings.IsCurrent) _settings.Close();
        else if (_quitQuestion.IsShowing) _quitQuestion.Dismiss();
        else _quitQuestion.Ask();
    }

    private void Confirm(UIState state)
    {
        if (state == _menu) _startButton.StartGameplay();
        else if (state == _pause) _gamePause.Resume();
        else if (_quitQuestion.IsAsking) _quitQuestion.Quit();
        else PressButtonOf(state);
    }

    private void PressButtonOf(UIState state)
    {
        foreach (var target in _confirm)
        {
            if (target.state != state) continue;
            var button = target.button.ThisButton;
            if (button.SceneObject.ActiveInHierarchy && button.IsInteractable()) button.onClick.Invoke();
            return;
        }
    }

    public void CheckContent(ContentCheckReport report)
    {
        for (int i = 0; i < _confirm.Count; i++)
            if (_confirm[i]?.state == null || _confirm[i].button == null)
                report.Error($"{nameof(_confirm)}[{i}]", "an entry needs a state and a button");
    }
}
