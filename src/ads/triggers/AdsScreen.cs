using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.Core.Events;
using Vex.Systems.UI;

/// <summary>
/// The ad-break screen: opens in the ad-break state and runs the periodic break behind it, showing its
/// countdown in the label. The game's pause channel, when wired, holds the break off while the game is paused.
/// </summary>
public class AdsScreen : UIBehaviour
{
    [Authored] public float _frequency;
    [Required] public Text _timer;
    [Required] public AdsSystem _adsSystem;
    [Required] public UIState _ads;
    [Required] public UIState _gameplay;
    [Required] public SimpleEvent _runStarted;
    [Authored] public List<SimpleEvent> _runEnded = new();
    [Authored] public BoolEvent _gamePause;
    [NonSerialized] private AdBreak _adBreak;

    public AdBreak Break => _adBreak;

    protected override void Awake()
    {
        base.Awake();
        _adBreak = new AdBreak(SceneObject, _frequency, _adsSystem, uiSystem, _ads, _gameplay, _runStarted, _runEnded);
        _adBreak.onCountdown += text => _timer.text = text;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _adBreak.Enable();
        _gamePause?.Subscribe(_adBreak.SetGamePaused);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _gamePause?.Unsubscribe(_adBreak.SetGamePaused);
        _adBreak.Disable();
    }

    protected override void Start()
    {
        base.Start();
        _adBreak.StartTimer();
    }

    public override void CheckContent(ContentCheckReport report)
    {
        base.CheckContent(report);
        if (!(_frequency > 0f)) report.Error(nameof(_frequency), "the period of the break must be a positive number of seconds");
        if (_ads != null && !activeStates.Contains(_ads))
            report.Error(nameof(_ads), "the ad-break state must be one of the screen's active states");
        if (_runEnded.Count == 0) report.Error(nameof(_runEnded), "a break needs the channels that end a run");
        if (_runEnded.Contains(null)) report.Error(nameof(_runEnded), "an entry is empty");
    }
}
