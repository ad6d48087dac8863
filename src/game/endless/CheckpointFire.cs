using Douse.Engine.Content;
using Vex.Systems.Core.ReactiveVariables;

/// <summary>
/// The fire that ends a stretch of the endless run: put out like any other, it pays its stated coins once and
/// the run goes on. It is no goal: nothing ends when it is reached.
/// </summary>
public class CheckpointFire : BurningObject, ITrackObject
{
    [Authored] public int _reward = 20;
    [Required] public IntVariable_CustomSerialized _currency;

    public int Reward => _reward;

    /// <summary>Its coins are worth aiming at before anything that gives nothing.</summary>
    public new float WorthTo(IRunnerView runner) => _reward;

    public override void Complete()
    {
        if (_completed) return;
        // Saturates rather than wrapping negative, as the level's reward does.
        _currency.Value = (int)Math.Min((long)_currency.Value + _reward, int.MaxValue);
        base.Complete();
    }

    public override void CheckContent(ContentCheckReport report)
    {
        base.CheckContent(report);
        if (_reward < 0) report.Error(nameof(_reward), $"a checkpoint pays 0 coins or more (was {_reward})");
    }
}
