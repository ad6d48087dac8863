using Douse.Engine;

namespace Vex.Systems.Core.Events;

/// <summary>A channel carrying one value to every subscribed listener, in subscription order.</summary>
public class Event<T> : DataAsset
{
    [NonSerialized] public Action<T> eventHappen;
    [NonSerialized] public List<Action<T>> listeners = new();

    public void Invoke(T value) => eventHappen?.Invoke(value);

    public void Subscribe(Action<T> listener)
    {
        listeners.Add(listener);
        eventHappen += listener;
    }

    public void Unsubscribe(Action<T> listener)
    {
        listeners.Remove(listener);
        eventHappen -= listener;
    }
}
