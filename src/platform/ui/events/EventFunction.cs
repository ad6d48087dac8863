namespace Douse.Engine.UI;

/// <summary>Calls one kind of pointer event on a handler.</summary>
public delegate void EventFunction<in T>(T handler, PointerEventData eventData) where T : IEventSystemHandler;
