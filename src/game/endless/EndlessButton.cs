using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.UI;

/// <summary>
/// The menu's way into the endless run: a touch (or the focus's press) builds the run and starts it at once;
/// a finger that then moves goes on to the joystick, as from the start touch.
/// </summary>
public class EndlessButton : Component, IPointerDownHandler, IDragHandler, IFocusSubmit
{
    [Required] public EndlessRun _run;
    /// <summary>The joystick the touch goes on to; the menu lies outside its template, so it is found through
    /// the reference the joystick publishes.</summary>
    [Required] public JoystickReference _joystick;

    public RectTransform FocusArea => null;

    public void OnPointerDown(PointerEventData eventData) => _run.Begin();

    public void Submit() => _run.Begin();

    public void OnDrag(PointerEventData eventData)
    {
        var joystick = _joystick.Value;
        if (joystick.IsAlive()) StartButton.ChangeInputTarget(eventData, SceneObject, joystick.SceneObject);
    }
}
