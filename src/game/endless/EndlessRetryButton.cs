using Douse.Engine.Content;
using Vex.Systems.Core.UIElements;

/// <summary>The end screen's Retry: a new endless run, started at once.</summary>
public class EndlessRetryButton : ButtonElement
{
    [Required] public EndlessRun _run;

    public override void OnButtonClick() => _run.Begin();
}
