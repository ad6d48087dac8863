using System.Globalization;
using Douse.Engine;
using Kestrel;
using Vex.Systems.Core.Events;
using Vex.Systems.UI;
using Vex.Systems.Utility;

/// <summary>
/// The periodic ad break behind the ad-break screen: every period of game time, while a run is on and the app
/// is not paused, it enters the ad-break state, freezes the game, counts 3, 2, 1 on real time, attempts an
/// interstitial and, when that closes, returns to gameplay with the time scale at 1. The game's own pause
/// (<see cref="SetGamePaused"/>) holds it off like the app's. Without an ad network key there is no period.
/// </summary>
public sealed class AdBreak
{
    public const int COUNTDOWN_FROM = 3;

    private readonly SceneObject _owner;
    private readonly AdsSystem _adsSystem;
    private readonly UISystem _uiSystem;
    private readonly UIState _ads;
    private readonly UIState _gameplay;
    private readonly SimpleEvent _runStarted;
    private readonly IReadOnlyList<SimpleEvent> _runEnded;
    private RoutineHandle _timerRoutine;
    private RoutineHandle _countdown;
    private bool _appPaused;
    private bool _gamePaused;

    /// <summary>The text of every new countdown value, for the screen's label.</summary>
    public Action<string> onCountdown;

    /// <param name="owner">the screen's object: the period and the countdown die with it</param>
    /// <param name="runStarted">raised when a run begins</param>
    /// <param name="runEnded">any of them ends the run (level complete, level failed, a new level)</param>
    public AdBreak(SceneObject owner, float frequency, AdsSystem adsSystem, UISystem uiSystem, UIState ads,
        UIState gameplay, SimpleEvent runStarted, IReadOnlyList<SimpleEvent> runEnded)
    {
        _owner = owner;
        Frequency = frequency;
        _adsSystem = adsSystem;
        _uiSystem = uiSystem;
        _ads = ads;
        _gameplay = gameplay;
        _runStarted = runStarted;
        _runEnded = runEnded;
    }

    /// <summary>The wished period in seconds of game time.</summary>
    public float Frequency { get; }

    public bool IsOn { get; private set; }

    public bool RunOn { get; private set; }

    /// <summary>The wished period, raised to one second more than the least time between interstitials when
    /// it is shorter.</summary>
    public float Period
    {
        get
        {
            int minTime = _adsSystem.config.min_time_between_ads;
            return Frequency < minTime ? minTime + 1 : Frequency;
        }
    }

    /// <summary>Whether a period is counting down to the next break.</summary>
    public bool IsCounting => _timerRoutine is { IsRunning: true };

    /// <summary>Listens to the least-time changes, the app pause and the run's start and end.</summary>
    public void Enable()
    {
        _adsSystem.config.OnMinTimeChanged += StartTimer;
        _adsSystem.pauseEvent.Subscribe(OnPause);
        _runStarted.Subscribe(OnRunStarted);
        foreach (var channel in _runEnded) channel.Subscribe(OnRunEnded);
    }

    /// <summary>Stops listening; a break still on ends here, so the game is never left frozen.</summary>
    public void Disable()
    {
        _adsSystem.config.OnMinTimeChanged -= StartTimer;
        _adsSystem.pauseEvent.Unsubscribe(OnPause);
        _runStarted.Unsubscribe(OnRunStarted);
        foreach (var channel in _runEnded) channel.Unsubscribe(OnRunEnded);
        if (!IsOn) return;
        _countdown?.Kill();
        IsOn = false;
        EndFreeze();
    }

    /// <summary>(Re)starts the period: the first break comes one period from now. Without an ad network key no
    /// ad can follow the countdown, so no period runs at all.</summary>
    public void StartTimer()
    {
        _timerRoutine?.Kill();
        _timerRoutine = null;
        if (!AdSdkKey.IsConfigured) return;
        _timerRoutine = Routines.CallPeriodically(Period, ShowAdsScreen, _owner);
    }

    public void ShowAdsScreen()
    {
        if (IsOn || !RunOn || _appPaused || _gamePaused || _uiSystem.CurrentState == _ads) return;
        IsOn = true;
        onCountdown.Fire(Text(COUNTDOWN_FROM));
        _ads.Activate();
        TimeScaleRequests.Hold(this);
        _countdown = Routines.Run(Countdown(), Segment.RealTime, _owner);
    }

    public void HideAdsScreen()
    {
        IsOn = false;
        _gameplay.Activate();
        EndFreeze();
    }

    // A break ends at full speed, even one that began in slow motion.
    private void EndFreeze()
    {
        TimeScaleRequests.Requested = 1f;
        TimeScaleRequests.Release(this);
    }

    private IEnumerator<RoutineWait> Countdown()
    {
        for (int count = COUNTDOWN_FROM - 1; count > 0; count--)
        {
            yield return RoutineWait.ForSeconds(1f);
            onCountdown.Fire(Text(count));
        }
        yield return RoutineWait.ForSeconds(1f);
        _adsSystem.interstitialAds.AttemptShow(HideAdsScreen);
    }

    /// <summary>While the game is paused no break starts.</summary>
    public void SetGamePaused(bool paused) => _gamePaused = paused;

    private void OnPause(bool paused) => _appPaused = paused;

    private void OnRunStarted() => RunOn = true;

    private void OnRunEnded() => RunOn = false;

    private static string Text(int count) => count.ToString(CultureInfo.InvariantCulture);
}
