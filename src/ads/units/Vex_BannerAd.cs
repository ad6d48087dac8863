using Douse.Engine;

/// <summary>A banner placement: it loads once, never retries, and tells its handler when it shows or hides.</summary>
public class Vex_BannerAd : Vex_AdBase
{
    public bool isLoaded;

    public override string typeIdentifier => "banner";

    public override bool loaded => isLoaded;

    public override void Load() => loading = true;

    protected override IEnumerator<RoutineWait> LoadAttempt()
    {
        Load();
        yield break;
    }

    public void Show()
    {
        if (!loaded) return;
        adSystem.bannerAds.BannerShowing();
        showing = true;
    }

    /// <summary>Reports the hiding even for a banner that never showed; a banner already reset has no handler to tell.</summary>
    public void Hide()
    {
        adSystem?.bannerAds.BannerHiding();
        showing = false;
    }
}
