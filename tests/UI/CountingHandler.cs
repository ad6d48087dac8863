/*
 * Adds pointer and drag callbacks to one shared integer, so a test can check how many events
 * arrived but not their kind or order, and counting leaves an allocation measurement undisturbed.
 */
using Douse.Engine;
using Douse.Engine.UI;

namespace Douse.Tests.UI;

/// <summary>Counts the events of a touch without allocating anything.</summary>
internal sealed class CountingHandler : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler,
    IDragHandler, IEndDragHandler
{
    public int events;

    public void OnPointerDown(PointerEventData eventData) => events++;

    public void OnPointerUp(PointerEventData eventData) => events++;

    public void OnBeginDrag(PointerEventData eventData) => events++;

    public void OnDrag(PointerEventData eventData) => events++;

    public void OnEndDrag(PointerEventData eventData) => events++;
}
