/*
 * Logs the three stages of a drag and, after logging each drag event, runs an optional callback
 * through which a test can interfere mid-drag.
 */
using Douse.Engine;
using Douse.Engine.UI;

namespace Douse.Tests.UI;

internal sealed class Dragger : LoggingHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Action<PointerEventData> onDrag;

    public void OnBeginDrag(PointerEventData eventData) => Log("begin", eventData);

    public void OnDrag(PointerEventData eventData)
    {
        Log("drag", eventData);
        onDrag?.Invoke(eventData);
    }

    public void OnEndDrag(PointerEventData eventData) => Log("end", eventData);
}
