/*
 * Invoke runs the listeners synchronously through one multicast delegate, so an exception from one
 * keeps the later ones from running; the list mirrors the subscriptions, duplicates included, and
 * takes no part in raising.
 */
using Douse.Engine;

namespace Vex;

/// <summary>A channel carrying three values, in order, to every subscribed listener.</summary>
public class Event_T3<T, U, V> : DataAsset
{
    [NonSerialized] public Action<T, U, V> eventHappen;
    [NonSerialized] public List<Action<T, U, V>> listeners = new();

    public void Invoke(T value, U value2, V value3) => eventHappen?.Invoke(value, value2, value3);

    public void Subscribe(Action<T, U, V> listener)
    {
        listeners.Add(listener);
        eventHappen += listener;
    }

    public void Unsubscribe(Action<T, U, V> listener)
    {
        listeners.Remove(listener);
        eventHappen -= listener;
    }
}
