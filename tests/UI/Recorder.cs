/*
 * Passes pointer and drag callbacks to the inherited Log under short words, so a test can check
 * from the shared list in which order they arrived. The list must be assigned before the first
 * callback.
 */
using Douse.Engine;
using Douse.Engine.UI;

namespace Douse.Tests.UI;

internal sealed class Recorder : LoggingHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnPointerDown(PointerEventData eventData) => Log("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Log("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Log("click", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Log("begin", eventData);

    public void OnDrag(PointerEventData eventData) => Log("drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Log("end", eventData);
}
