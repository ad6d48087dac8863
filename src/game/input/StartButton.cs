using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.Core.Events;
using Vex.Systems.UI;

/// <summary>
/// The touch that begins a run: it announces gameplay start and enters the gameplay state; if the finger
/// then moves, the same touch goes on to the joystick, so steering starts without lifting the finger.
/// </summary>
public class StartButton : Component, IPointerDownHandler, IDragHandler, IFocusSubmit
{
    [Required] public SimpleEvent _onGameplayStart;
    [Required] public UIState _gameplay;
    [Required] public SceneObject _joystick;

    /// <summary>What the keyboard's focus ring goes around: the hint, not the whole start area.</summary>
    [Authored] public RectTransform _focusArea;

    public RectTransform FocusArea => _focusArea;

    public void OnPointerDown(PointerEventData eventData) => StartGameplay();

    /// <summary>What the start touch does; the desktop's start keys take the same path.</summary>
    public void StartGameplay()
    {
        _onGameplayStart.Invoke();
        _gameplay.Activate();
    }

    public void Submit() => StartGameplay();

    public void OnDrag(PointerEventData eventData)
    {
        ChangeInputTarget(eventData, SceneObject, _joystick);
        EngineConsole.Info("drag");
    }

    /// <summary>Ends the touch's drag on <paramref name="from"/> and makes <paramref name="to"/> its pressed
    /// and dragged object, which then gets a press and a drag; the rest of the touch goes to it.</summary>
    public static void ChangeInputTarget(PointerEventData eventData, SceneObject from, SceneObject to)
    {
        eventData.pointerDrag = from;
        EventSystem.HandOverDrag(eventData, to);
        eventData.pointerPress = to;
        ExecuteEvents.Execute(to, eventData, ExecuteEvents.pointerDownHandler);
        ExecuteEvents.Execute(to, eventData, ExecuteEvents.dragHandler);
    }
}
