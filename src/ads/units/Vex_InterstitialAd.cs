/// <summary>An interstitial placement; it remembers the close callback of the ad it shows.</summary>
public class Vex_InterstitialAd : Vex_AdBase
{
    protected Action _closeAction;

    public override string typeIdentifier => "interstitial";

    public override bool loaded => false;

    public override void Load()
    {
        loading = true;
        base.Load();
    }

    public void Show(Action onClose)
    {
        if (!loaded) return;
        _closeAction = onClose;
        showing = true;
    }
}
