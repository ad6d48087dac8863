using Douse.Engine;

namespace Vex.Systems.Core.Events;

/// <summary>A channel without arguments: raising it calls every subscribed listener in subscription order.</summary>
public class SimpleEvent : DataAsset
{
    [NonSerialized] public Action eventHappen;
    [NonSerialized] public List<Action> listeners = new();

    public void Invoke() => eventHappen?.Invoke();

    public void Subscribe(Action listener)
    {
        listeners.Add(listener);
        eventHappen += listener;
    }

    public void Unsubscribe(Action listener)
    {
        listeners.Remove(listener);
        eventHappen -= listener;
    }
}
