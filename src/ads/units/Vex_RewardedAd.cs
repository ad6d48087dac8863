/// <summary>A rewarded placement; it remembers what to call when the reward is earned or not.</summary>
public class Vex_RewardedAd : Vex_AdBase
{
    protected Action _rewardAction;
    protected Action _noRewardAction;

    public override string typeIdentifier => "rewarded";

    public override bool loaded => false;

    public override void Load()
    {
        loading = true;
        base.Load();
    }

    public void Show(Action rewardAction, Action notRewardedAction)
    {
        if (!loaded) return;
        _rewardAction = rewardAction;
        _noRewardAction = notRewardedAction;
    }
}
