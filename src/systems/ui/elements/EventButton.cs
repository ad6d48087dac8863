using Douse.Engine.Content;
using Vex.Systems.Core.Events;
using Vex.Systems.Core.UIElements;

/// <summary>A button that raises a channel on every click.</summary>
public class EventButton : ButtonElement
{
    [Required] public SimpleEvent _event;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        _event.Invoke();
    }
}
