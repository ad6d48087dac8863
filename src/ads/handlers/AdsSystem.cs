using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Core;
using Vex.Systems.Core.Events;

/// <summary>
/// The system through which the game asks for ads: one handler per format, and an interstitial attempt when
/// the app comes back from a long enough pause.
/// </summary>
public class AdsSystem : VexSystem
{
    public const string RESUME_CLOSE_TEXT = "Gimmi moni";

    [NonSerialized] public Vex_BannerAdsHandler bannerAds = new();
    [NonSerialized] public Vex_InterstitialAdsHandler interstitialAds = new();
    [NonSerialized] public Vex_RewardedAdsHandler rewardedAds = new();
    [Required] public BoolEvent pauseEvent;
    [Required] public AdsConfig config;
    [NonSerialized] public float pausedAt;

    public override void Initialize()
    {
        base.Initialize();
        // A second start-up initializes again; the listener must still be there once.
        pauseEvent.Unsubscribe(CheckResumeAds);
        pauseEvent.Subscribe(CheckResumeAds);
        onSystemInitialized?.Invoke();
    }

    public void InitUnits()
    {
        bannerAds.Init(this);
        interstitialAds.Init(this);
        rewardedAds.Init(this);
    }

    public override void Reset()
    {
        base.Reset();
        bannerAds.Reset();
        interstitialAds.Reset();
        rewardedAds.Reset();
    }

    /// <summary>The mediation SDK's test suite; the local SDK has none, so this does nothing.</summary>
    public void OpenMediationSuite()
    {
    }

    /// <summary>On pause, notes the real time; on resume after more than the configured pause, attempts an
    /// interstitial one frame later.</summary>
    public void CheckResumeAds(bool pauseStatus)
    {
        if (!config.appopen_enabled) return;
        float now = Time.RealTimeSinceStartup;
        if (pauseStatus)
        {
            pausedAt = now;
            return;
        }
        if (now - pausedAt > config.appopen_min_pause) Routines.Run(AttemptAfterResume(), Segment.FrameUpdate);
    }

    private IEnumerator<RoutineWait> AttemptAfterResume()
    {
        yield return RoutineWait.NextFrame;
        interstitialAds.AttemptShow(static () => EngineConsole.Info(RESUME_CLOSE_TEXT));
    }
}
