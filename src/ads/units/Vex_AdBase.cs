using Douse.Engine;
using Vex.Systems.Utility;
using Timer = Vex.Systems.Utility.Timer;

/// <summary>
/// One ad object of a placement: its loading and showing state and its own load schedule. It has no ad
/// network behind it, so it never reports itself loaded.
/// </summary>
public abstract class Vex_AdBase
{
    public const int MIN_RETRY_SECONDS = 5;
    public const int MAX_RETRY_SECONDS = 9;

    public Timer loadTimer;
    public AdsSystem adSystem;
    public AdUnit adUnit;
    public bool showing;
    public bool loading;
    protected RoutineHandle _loadRoutineHandle;
    public Action OnClosed;
    public Action OnAdDisplayed;
    public Action OnAdLoaded;
    public Action OnAdLoadFailed;

    public abstract string typeIdentifier { get; }

    public abstract bool loaded { get; }

    public virtual void Initialize(AdUnit unit, AdsSystem adSystem)
    {
        adUnit = unit;
        loadTimer = new Timer();
        this.adSystem = adSystem;
        _loadRoutineHandle = Routines.Run(LoadAttempt(), Segment.FrameUpdate);
    }

    /// <summary>Loads now, then again after a random 5 to 9 seconds of game time, for as long as the object lives.</summary>
    protected virtual IEnumerator<RoutineWait> LoadAttempt()
    {
        Load();
        yield return RoutineWait.ForSeconds(GameRandom.Range(MIN_RETRY_SECONDS, MAX_RETRY_SECONDS + 1));
        _loadRoutineHandle = Routines.Run(LoadAttempt(), Segment.FrameUpdate);
    }

    public virtual void Load()
    {
        loading = true;
        loadTimer.Start();
    }

    public void Reset()
    {
        showing = false;
        loading = false;
        adSystem = null;
        OnClosed = null;
        OnAdDisplayed = null;
        OnAdLoaded = null;
        OnAdLoadFailed = null;
        _loadRoutineHandle?.Kill();
    }
}
