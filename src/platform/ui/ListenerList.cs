using System.Collections;

namespace Douse.Engine.UI;

/// <summary>
/// An ordered list of callbacks invoked together, such as a button's click. Listeners added or removed
/// during an invoke take effect from the next one; a listener that throws is reported and the rest still
/// run. A copy of an object gets an empty list: listeners belong to the code that added them.
/// </summary>
public sealed class ListenerList : IEnumerable<Action>
{
    private Action[] _listeners = Array.Empty<Action>();

    public int Count => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new Action[_listeners.Length + 1];
        _listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        _listeners = grown;
    }

    /// <summary>Removes the first listener equal to this one (same method on the same target).</summary>
    public void RemoveListener(Action listener)
    {
        int index = Array.IndexOf(_listeners, listener);
        if (index < 0) return;
        var shrunk = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, shrunk, 0, index);
        Array.Copy(_listeners, index + 1, shrunk, index, shrunk.Length - index);
        _listeners = shrunk;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](); }
            catch (Exception error) { EngineConsole.Exception(error); }
        }
    }

    public IEnumerator<Action> GetEnumerator() => ((IEnumerable<Action>)_listeners).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
