namespace Douse.Engine.UI;

/// <summary>
/// Sends pointer events to chosen objects: to every enabled handler of the kind on one object, or to the
/// first object up the hierarchy that has one. A handler that throws is reported and the others still run.
/// </summary>
public static class ExecuteEvents
{
    [ThreadStatic] private static Stack<List<Component>>? _pool;

    public static readonly EventFunction<IPointerDownHandler> pointerDownHandler =
        static (h, d) => h.OnPointerDown(d);

    public static readonly EventFunction<IPointerUpHandler> pointerUpHandler = static (h, d) => h.OnPointerUp(d);

    public static readonly EventFunction<IPointerClickHandler> pointerClickHandler =
        static (h, d) => h.OnPointerClick(d);

    public static readonly EventFunction<IPointerEnterHandler> pointerEnterHandler =
        static (h, d) => h.OnPointerEnter(d);

    public static readonly EventFunction<IPointerExitHandler> pointerExitHandler =
        static (h, d) => h.OnPointerExit(d);

    public static readonly EventFunction<IBeginDragHandler> beginDragHandler = static (h, d) => h.OnBeginDrag(d);

    public static readonly EventFunction<IDragHandler> dragHandler = static (h, d) => h.OnDrag(d);

    public static readonly EventFunction<IEndDragHandler> endDragHandler = static (h, d) => h.OnEndDrag(d);

    /// <summary>Calls the event on every enabled handler of the kind on the object; false when it has none.</summary>
    public static bool Execute<T>(SceneObject target, PointerEventData eventData, EventFunction<T> function)
        where T : class, IEventSystemHandler
    {
        if (!target.IsAlive() || !target.ActiveInHierarchy) return false;
        var pool = _pool ??= new Stack<List<Component>>();
        var handlers = pool.Count > 0 ? pool.Pop() : new List<Component>();
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) handlers.Add(components[i]);
        for (int i = 0; i < handlers.Count; i++)
        {
            // A handler earlier in the list may have disabled this one.
            if (!handlers[i].IsActiveAndEnabled) continue;
            try { function((T)(object)handlers[i], eventData); }
            catch (Exception error) { EngineConsole.Exception(error); }
        }
        bool handled = handlers.Count > 0;
        handlers.Clear();
        pool.Push(handlers);
        return handled;
    }

    /// <summary>Sends the event to the first object from <paramref name="root"/> upwards that handles it;
    /// returns that object, or none.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, PointerEventData eventData,
        EventFunction<T> function) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler != null) Execute(handler, eventData, function);
        return handler;
    }

    /// <summary>The first object from <paramref name="root"/> upwards with an enabled handler of the kind.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root) where T : class, IEventSystemHandler
    {
        if (!root.IsAlive()) return null;
        for (var t = root.Transform; t != null; t = t.Parent)
            if (CanHandle<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    public static bool CanHandle<T>(SceneObject obj) where T : class, IEventSystemHandler
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        return false;
    }
}
