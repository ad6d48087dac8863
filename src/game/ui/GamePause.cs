using Douse.Engine;
using Douse.Engine.Audio;
using Douse.Engine.Content;
using Vex.Systems.Core.Events;
using Vex.Systems.UI;

/// <summary>
/// The game's pause. During a run it freezes the game (time scale 0) under the pause pop-up, when asked or
/// when the app loses the player's attention; resuming goes back to the run at the speed it had (slow
/// motion stays slow). From the pause the run can also be abandoned for the menu (quitting asks first,
/// through the quit question). Its channel tells others (the ad break) whether the game is paused.
/// </summary>
public class GamePause : Component
{
    [Required] public UISystem _system;
    [Required] public UIState _gameplay;
    [Required] public UIState _pause;
    [Required] public UIState _menu;
    [Required] public LevelsHandler _levels;

    /// <summary>The app's pause life point: losing the player's attention.</summary>
    [Required] public BoolEvent _appPause;

    /// <summary>Raised with true when the game pauses and false when it goes on.</summary>
    [Required] public BoolEvent _onGamePause;

    [Required] public SimpleEvent _resume;
    [Required] public SimpleEvent _backToMenu;
    [NonSerialized] private bool _paused;
    [NonSerialized] private bool _pauseOnReturn;
    [NonSerialized] private Action<bool> _onAppPause;
    [NonSerialized] private Action _onResume;
    [NonSerialized] private Action _onBackToMenu;

    public bool IsPaused => _paused;

    /// <summary>A run is on screen and not paused yet.</summary>
    public bool CanPause => !_paused && _system.CurrentState == _gameplay;

    protected override void OnEnable()
    {
        _appPause.Subscribe(_onAppPause ??= OnAppPause);
        _resume.Subscribe(_onResume ??= Resume);
        _backToMenu.Subscribe(_onBackToMenu ??= BackToMenu);
    }

    protected override void OnDisable()
    {
        _appPause.Unsubscribe(_onAppPause);
        _resume.Unsubscribe(_onResume);
        _backToMenu.Unsubscribe(_onBackToMenu);
        // Never leave the game frozen behind a pause that is gone.
        if (_paused) Unfreeze();
    }

    // Attention lost while no run was on screen (the ad break): the run pauses when it comes back.
    protected override void Update()
    {
        if (_pauseOnReturn && CanPause) Pause();
    }

    public void Pause()
    {
        if (!CanPause) return;
        _paused = true;
        _pauseOnReturn = false;
        TimeScaleRequests.Hold(this);
        AudioListener.Paused = true;
        _pause.Activate();
        _onGamePause.Invoke(true);
    }

    /// <summary>Back to the run: the pop-up's memory returns to gameplay.</summary>
    public void Resume()
    {
        if (!_paused) return;
        Unfreeze();
        _gameplay.Activate();
    }

    /// <summary>Abandons the run: the level is built again and the menu shows it.</summary>
    public void BackToMenu()
    {
        if (!_paused) return;
        Unfreeze();
        _levels.Restart();
        // The pop-up remembers the run it was opened over; that run is gone, so the menu is not a return.
        _system.memorizedState = null;
        _menu.Activate();
    }

    private void OnAppPause(bool paused)
    {
        _pauseOnReturn = paused;
        if (paused) Pause();
    }

    private void Unfreeze()
    {
        _paused = false;
        TimeScaleRequests.Release(this);
        AudioListener.Paused = false;
        _onGamePause.Invoke(false);
    }
}
