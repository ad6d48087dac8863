/*
 * Subscribe and Unsubscribe keep a multicast delegate and a list in step, while Invoke reads only
 * the delegate, so a listener added straight to the list is not called.
 */
using Douse.Engine;

namespace Vex;

/// <summary>A channel carrying two values, in order, to every subscribed listener.</summary>
public class Event_T2<T, U> : DataAsset
{
    [NonSerialized] public Action<T, U> eventHappen;
    [NonSerialized] public List<Action<T, U>> listeners = new();

    public void Invoke(T value, U value2) => eventHappen?.Invoke(value, value2);

    public void Subscribe(Action<T, U> listener)
    {
        listeners.Add(listener);
        eventHappen += listener;
    }

    public void Unsubscribe(Action<T, U> listener)
    {
        listeners.Remove(listener);
        eventHappen -= listener;
    }
}
