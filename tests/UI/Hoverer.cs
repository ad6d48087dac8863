/*
 * Logs when the pointer enters and leaves an object, for tests of hover order between objects.
 */
using Douse.Engine;
using Douse.Engine.UI;

namespace Douse.Tests.UI;

internal sealed class Hoverer : LoggingHandler, IPointerEnterHandler, IPointerExitHandler
{
    public void OnPointerEnter(PointerEventData eventData) => Log("enter", eventData);

    public void OnPointerExit(PointerEventData eventData) => Log("exit", eventData);
}
