/*
 * Sets the device up in Awake, then passes pointer events on through one CustomInput asset, whose
 * callbacks other code can listen to. Each handler stores the event in the asset before firing the
 * matching callback; clicks are also timed here to tell double clicks.
 */
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.Utility;

/// <summary>
/// A screen-covering element that applies the game's device settings (never sleep, one touch, 60 frames
/// per second) and feeds every pointer event it receives into the shared touch record.
/// </summary>
public class InputArea : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler,
    IDragHandler, IEndDragHandler
{
    public const float DOUBLE_CLICK_TIME = 0.2f;
    public const int FRAME_RATE = 60;

    [Required] public CustomInput _customInput;
    [NonSerialized] private float _elapsedTime;

    protected override void Awake()
    {
        Screen.SleepTimeout = Screen.NeverSleep;
        // CustomInput.IsPointerDown asks for exactly one touch, so a second counted finger would
        // make it false.
        Pointer.MultiTouchEnabled = false;
        Time.TargetFrameRate = FRAME_RATE;
        _customInput.inputArea = this;
    }

    protected override void Update() => _elapsedTime += Time.DeltaTime;

    public void OnDrag(PointerEventData eventData)
    {
        _customInput.eventData = eventData;
        _customInput.onDrag.Fire(eventData);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _customInput.eventData = eventData;
        _customInput.onBeginDrag.Fire(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        // Stored first because onEndDrag carries no argument: its listeners can read the event
        // from the record.
        _customInput.eventData = eventData;
        _customInput.onEndDrag.Fire();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _customInput.eventData = eventData;
        _customInput.onPointerUp.Fire();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _customInput.eventData = eventData;
        _customInput.onPointerDown.Fire();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        _customInput.eventData = eventData;
        _customInput.onClick.Fire();
        // A second click inside 0.2 seconds fires onClick and then onDoubleClick. Each click
        // restarts the timer, so three clicks 0.15 seconds apart give two double clicks.
        if (_elapsedTime < DOUBLE_CLICK_TIME) _customInput.onDoubleClick.Fire();
        _elapsedTime = 0f;
    }
}
