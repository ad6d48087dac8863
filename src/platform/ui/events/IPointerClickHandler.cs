namespace Douse.Engine.UI;

/// <summary>Told when the pointer is pressed and released on the object without a drag.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
