/*
 * Logs down, up and click but implements no drag interface, so a test can see how pointer input
 * treats a target without drag handlers.
 */
using Douse.Engine;
using Douse.Engine.UI;

namespace Douse.Tests.UI;

internal sealed class Tapper : LoggingHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public void OnPointerDown(PointerEventData eventData) => Log("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Log("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Log("click", eventData);
}
