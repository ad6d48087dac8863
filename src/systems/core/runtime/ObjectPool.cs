/*
 * Copies wait in a queue: GetObject takes the front one and activates it, and InsertObject
 * deactivates an object and puts it at the back. Both set the pool up on first use if Initialize
 * has not run. By default activation, deactivation and reparenting go through CastSceneObject, so
 * they take effect only where a subclass overrides it.
 */
using Douse.Engine;
using Douse.Engine.Content;

namespace Vex.Systems.Core;

/// <summary>Creates copies of a template in advance, hands them out active and takes them back inactive.</summary>
public class ObjectPool<T> : DataAsset where T : class
{
    [Authored] public T template;
    [Authored] public int extendAmount;
    private Queue<T> _pool;
    private Transform _parent;
    /// <summary>
    /// Every copy made since Initialize, handed out or waiting, which lets InsertAll recall those
    /// still in use.
    /// </summary>
    private List<T> _instantiatedObjs = new();

    public int _count => _pool?.Count ?? 0;

    public bool Initialized => _pool != null;

    public int ExtendAmount => extendAmount;

    public IReadOnlyList<T> InstantiatedObjects => _instantiatedObjs;

    public void Initialize(int amount, Transform parent)
    {
        _pool = new Queue<T>();
        _instantiatedObjs = new List<T>();
        _parent = parent;
        Extend(amount);
    }

    public void Extend(int amount)
    {
        for (int i = 0; i < amount; i++) InstantiateObject();
    }

    public void InstantiateObject()
    {
        var copy = Copy(template, _parent);
        _instantiatedObjs.Add(copy);
        ResetObject(copy);
        _pool.Enqueue(copy);
    }

    public virtual T GetObject()
    {
        EnsureInitialized();
        // An empty queue grows on demand: with extendAmount 3 it gains three copies and keeps two
        // after this call; with 0 the caller gets null.
        if (_pool.Count == 0) Extend(extendAmount);
        if (_pool.Count == 0) return null;
        var obj = _pool.Dequeue();
        ActivateObject(obj);
        return obj;
    }

    public void InsertObject(T obj)
    {
        EnsureInitialized();
        ResetObject(obj);
        // An object already waiting is not queued again, otherwise two callers could be handed the
        // same one.
        if (!_pool.Contains(obj)) _pool.Enqueue(obj);
        CastSceneObject(obj)?.Transform.SetParent(_parent);
    }

    public void InsertAll()
    {
        EnsureInitialized();
        // Walks a snapshot, so a ResetObject override that adds copies does not break the loop.
        foreach (var obj in _instantiatedObjs.ToArray()) InsertObject(obj);
    }

    public void ResetParent(Transform transform) => transform.SetParent(_parent);

    public virtual void ActivateObject(T obj) => CastSceneObject(obj)?.SetActive(true);

    public virtual SceneObject CastSceneObject(T obj)
    {
        EngineConsole.Error("The cast to a scene object has to be defined by the subclass of the pool " + name + ".");
        return null;
    }

    public virtual void ResetObject(T obj) => CastSceneObject(obj)?.SetActive(false);

    private void EnsureInitialized()
    {
        if (Initialized) return;
        var holder = new SceneObject(name);
        Initialize(extendAmount, holder.Transform);
    }

    private static T Copy(T template, Transform parent) => template switch
    {
        Component component => Instantiation.Instantiate(component, parent) as T,
        SceneObject obj => Instantiation.Instantiate(obj, parent) as T,
        _ => throw new InvalidOperationException($"A pool can only copy scene objects and components, not {typeof(T).Name}."),
    };
}
