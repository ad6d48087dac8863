using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Core.Events;

/// <summary>
/// Turns gameplay moments into interstitial requests: each configured channel leads to an attempt after its
/// delay. It also asks for the banner shortly after the scene starts.
/// </summary>
public class AdsHandler : Component, IContentCheck
{
    public const float BANNER_DELAY = 2f;

    /// <summary>A channel that triggers an interstitial, and the seconds of game time before the attempt.</summary>
    [Serializable]
    public class InterstitialEventConfig
    {
        [Authored] public SimpleEvent e;
        [Authored] public float delay;
    }

    [Authored] public List<InterstitialEventConfig> _interstitialEvent = new();
    [Required] public AdsSystem _adsSystem;
    [NonSerialized] private readonly List<(SimpleEvent channel, Action listener)> _listeners = new();
    [NonSerialized] private readonly List<DelayedCall> _asks = new();
    [NonSerialized] private Action _attemptShow;

    private static readonly Action CloseNothing = static () => { };

    protected override void OnEnable()
    {
        foreach (var entry in _interstitialEvent)
        {
            float delay = entry.delay;
            Action listener = () => ShowAd(delay);
            entry.e.Subscribe(listener);
            _listeners.Add((entry.e, listener));
        }
        _attemptShow ??= () => _adsSystem.interstitialAds.AttemptShow(CloseNothing);
        while (_asks.Count < _interstitialEvent.Count) _asks.Add(new DelayedCall(_attemptShow));
    }

    protected override void OnDisable()
    {
        foreach (var (channel, listener) in _listeners) channel.Unsubscribe(listener);
        _listeners.Clear();
    }

    protected override void Start() =>
        Routines.CallDelayed(BANNER_DELAY, () => _adsSystem.bannerAds.Show(), SceneObject);

    /// <summary>Asks for an interstitial after the delay. The delayed asks, one for each channel made when it is
    /// enabled, are kept and started again, each waiting its own delay, so a run's end makes none.</summary>
    public void ShowAd(float delay)
    {
        DelayedCall ask = null;
        foreach (var kept in _asks)
            if (!kept.IsWaiting) ask = kept;
        if (ask == null) _asks.Add(ask = new DelayedCall(_attemptShow));
        ask.Start(delay, SceneObject);
    }

    public void CheckContent(ContentCheckReport report)
    {
        for (int i = 0; i < _interstitialEvent.Count; i++)
        {
            var entry = _interstitialEvent[i];
            if (entry == null) report.Error($"{nameof(_interstitialEvent)}[{i}]", "an entry is empty");
            else if (entry.e == null) report.Error($"{nameof(_interstitialEvent)}[{i}].e", "a required reference is left empty");
            else if (entry.delay < 0f) report.Error($"{nameof(_interstitialEvent)}[{i}].delay", "the delay must not be negative");
        }
    }
}
