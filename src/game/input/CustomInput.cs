using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.Core.Events;

/// <summary>
/// The shared touch record that the input area keeps up to date: callbacks for every pointer event, the
/// latest pointer record, the number of touches down and whether a drag is under way.
/// </summary>
public class CustomInput : DataAsset
{
    [Required] public SimpleEvent _awake;
    [NonSerialized] public Action<PointerEventData> onDrag;
    [NonSerialized] public Action<PointerEventData> onBeginDrag;
    [NonSerialized] public Action onEndDrag;
    [NonSerialized] public Action onPointerUp;
    [NonSerialized] public Action onPointerDown;
    [NonSerialized] public Action onClick;
    [NonSerialized] public Action onDoubleClick;
    [NonSerialized] public InputArea inputArea;
    [NonSerialized] public PointerEventData eventData;
    [NonSerialized] public int touchCount;
    [NonSerialized] public bool isDragging;

    public bool IsPointerDown() => touchCount == 1;

    protected override void OnEnable()
    {
        onBeginDrag += OnBeginDrag;
        onEndDrag += OnEndDrag;
        onPointerDown += OnPointerDown;
        onPointerUp += OnPointerUp;
        _awake.Subscribe(OnAwake);
    }

    protected override void OnDisable()
    {
        onBeginDrag -= OnBeginDrag;
        onEndDrag -= OnEndDrag;
        onPointerDown -= OnPointerDown;
        onPointerUp -= OnPointerUp;
        _awake.Unsubscribe(OnAwake);
    }

    private void OnBeginDrag(PointerEventData data) => isDragging = true;

    private void OnEndDrag() => isDragging = false;

    private void OnPointerDown() => touchCount++;

    private void OnPointerUp() => touchCount--;

    private void OnAwake() => touchCount = 0;
}
