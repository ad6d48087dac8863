using Douse.Engine;
using Douse.Engine.UI;

namespace Douse.Tests.UI;

/// <summary>Like the game's start button: takes the press, and on the first drag hands the touch over.</summary>
internal sealed class HandOverButton : LoggingHandler, IPointerDownHandler, IDragHandler
{
    public SceneObject target;

    public void OnPointerDown(PointerEventData eventData) => Log("down", eventData);

    public void OnDrag(PointerEventData eventData)
    {
        Log("drag", eventData);
        ExecuteEvents.Execute(SceneObject, eventData, ExecuteEvents.endDragHandler);
        eventData.pointerDrag = target;
        eventData.pointerPress = target;
        ExecuteEvents.Execute(target, eventData, ExecuteEvents.pointerDownHandler);
        ExecuteEvents.Execute(target, eventData, ExecuteEvents.dragHandler);
    }
}
