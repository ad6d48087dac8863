using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.UI;

/// <summary>
/// The keys and the gamepad beside the finger, for what the focus (<see cref="UIFocus"/>, which presses
/// what it stands on) does not do. Escape or B goes back: it pauses a run and resumes it, closes the pop-up
/// on top, leaves the screens reached from the menu (the looks) for the menu, and from the other screens
/// asks before quitting. Start pauses a run and resumes it, and starts
/// one from the menu. In the pause M goes back to the menu and Q asks before quitting. While the ad break
/// is on screen nothing does anything. Each frame acts on the state it began with, so one press never
/// counts twice.
/// </summary>
public class DesktopKeys : Component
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
    /// <summary>Screens reached from the menu, which Escape or B leaves for the menu.</summary>
    [Authored] public List<UIState> _backToMenu = new();

    protected override void Update()
    {
        var state = _system.CurrentState;
        if (state == null || state == _ads) return;
        if (MenuInput.BackPressed) Back(state);
        else if (MenuInput.PausePressed) StartOrPause(state);
        else if (state == _pause && Keyboard.PressedThisFrame(Key.M)) _gamePause.BackToMenu();
        else if (state == _pause && Keyboard.PressedThisFrame(Key.Q)) _quitQuestion.Ask();
    }

    private void Back(UIState state)
    {
        if (state == _gameplay) _gamePause.Pause();
        else if (state == _pause) _gamePause.Resume();
        else if (_settings.IsCurrent) _settings.Close();
        else if (_quitQuestion.IsShowing) _quitQuestion.Dismiss();
        else if (_backToMenu.Contains(state)) _menu.Activate();
        else _quitQuestion.Ask();
    }

    private void StartOrPause(UIState state)
    {
        if (state == _gameplay) _gamePause.Pause();
        else if (state == _pause) _gamePause.Resume();
        else if (state == _menu) _startButton.StartGameplay();
    }
}
