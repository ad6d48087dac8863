using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Douse.Engine;

/// <summary>
/// An object of the scene: a name, a tag, an active flag, a transform and components. It lives in the scene
/// that was active when it was made (or in the persistent set once marked to survive scene loads).
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    // Marks a type looked up and not found.
    private static readonly object Absent = new();

    private readonly List<Component> _components = new();
    // The types looked up on this object, a few at most, so a short list of slots costs less than an array
    // as long as the highest slot handed out.
    private ComponentLookup[]? _lookups;
    private int _lookupCount;
    private bool _activeSelf;
    private bool _activeInHierarchy;

    // The heads of the chains of routines bound to this object and tweens linked to it, which end with it.
    internal RoutineHandle? boundRoutines;
    internal Tween? linkedTweens;

    public string Name;
    public string Tag = Untagged;

    public SceneObject(string name = "SceneObject", Transform? parent = null, bool active = true)
    {
        Name = name;
        _activeSelf = active;
        World = World.Current ?? throw new InvalidOperationException("No engine is running.");
        Transform = new Transform { SceneObject = this, typeInfo = ComponentTypeInfo.Of(typeof(Transform)) };
        _components.Add(Transform);
        Scene = World.ActiveScene;
        if (parent != null)
        {
            Scene = parent.SceneObject.Scene;
            Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            Scene.AddRoot(this);
        }
        _activeInHierarchy = ComputeActiveInHierarchy();
    }

    public World World { get; }

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    internal bool PendingDestroy { get; set; }

    internal bool PendingDeactivate { get; set; }

    /// <summary>The object and everything below it keep their place along the track (a platform of a level),
    /// so their seen-only components may rest while the camera is far; see <see cref="SeenOnlyAttribute"/>.</summary>
    public bool StandsInPlace { get; set; }

    public bool CompareTag(string tag) => Tag == tag;

    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type) => Attach((Component)Activator.CreateInstance(type)!);

    /// <summary>Attaches a component made elsewhere (the content loader fills fields before it is awoken).</summary>
    public Component Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"{Name} is destroyed.");
        component.SceneObject = this;
        component.typeInfo = ComponentTypeInfo.Of(component.GetType());
        _components.Add(component);
        ComponentsChanged();
        RefreshComponent(component);
        return component;
    }

    public void SetActive(bool active)
    {
        PendingDeactivate = false;
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        PropagateActivation();
    }

    /// <summary>The first live component of the type; the answer is kept until the component list changes.</summary>
    public T? GetComponent<T>() where T : class
    {
        int slot = ComponentSlot<T>.Index;
        var lookups = _lookups;
        for (int i = 0; i < _lookupCount; i++)
        {
            if (lookups![i].Slot != slot) continue;
            var known = lookups[i].Found;
            return known == Absent ? null : Unsafe.As<T>(known);
        }
        var found = FindComponent<T>();
        Remember(slot, (object?)found ?? Absent);
        return found;
    }

    public bool TryGetComponent<T>([MaybeNullWhen(false)] out T component) where T : class =>
        (component = GetComponent<T>()) != null;

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>
    /// Appends without clearing the list, which lets GetComponentsInChildren gather a whole tree
    /// into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T found && !c.destroyed) results.Add(found);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject._activeInHierarchy) continue;
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Destroys this object at the end of the frame.</summary>
    public void Destroy() => World.QueueDestroy(this);

    /// <summary>Deactivates this object at the end of the frame, where <see cref="Destroy"/> would remove it: a part
    /// of a pooled object leaves play on the same beat as a destroyed one. Setting it active or inactive before
    /// then overrides this.</summary>
    public void DeactivateAtFrameEnd() => World.QueueDeactivate(this);

    /// <summary>Destroys this object and its children now.</summary>
    public void DestroyImmediate()
    {
        if (IsDestroyed) return;
        // The whole tree is disabled before any of it is marked destroyed, so OnDisable callbacks
        // run ahead of the OnDestroy ones. Detaching comes last and bypasses OnParentChanged,
        // which would list the destroyed object as a root again.
        DisableTree(this);
        DestroyTree(this);
        Transform.DetachForDestroy();
        Scene?.RemoveRoot(this);
    }

    /// <summary>Keeps this object (moved to the top of the hierarchy) alive across scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        // Only a root can be listed in a scene, so a child is first unparented, keeping its world
        // placement.
        if (Transform.Parent != null) Transform.SetParent(null);
        MoveToScene(World.PersistentScene);
    }

    internal void HierarchyChanged() => World.Counters.HierarchyChanged();

    internal void MoveToScene(Scene scene)
    {
        // Must run while Scene still names the old scene; SetSceneRecursive overwrites it.
        Scene.RemoveRoot(this);
        scene.AddRoot(this);
        SetSceneRecursive(scene);
    }

    internal void RefreshComponent(Component component)
    {
        if (component.destroyed) return;
        if (_activeInHierarchy && !component.awoken)
        {
            component.awoken = true;
            World.Guard(static c => c.CallAwake(), component);
            if (component.destroyed || IsDestroyed) return;
        }
        bool shouldBeEnabled = component.Enabled && _activeInHierarchy && !IsDestroyed;
        if (shouldBeEnabled && !component.enabledCalled)
        {
            component.enabledCalled = true;
            World.Register(component);
            World.Guard(static c => c.CallOnEnable(), component);
        }
        else if (!shouldBeEnabled && component.enabledCalled)
        {
            component.enabledCalled = false;
            World.Unregister(component);
            World.Guard(static c => c.CallOnDisable(), component);
        }
    }

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent == null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            // Scene is still the old one here, so this takes the object off the list it was on
            // before the parent's scene is adopted.
            Scene.RemoveRoot(this);
            SetSceneRecursive(parent.SceneObject.Scene);
        }
    }

    internal void PropagateActivation()
    {
        bool now = ComputeActiveInHierarchy();
        // Children depend on this flag alone, not on the own flag, so an unchanged value means the
        // subtree needs no visit.
        if (now == _activeInHierarchy) return;
        // Stored before the loops, because RefreshComponent and the children's own computation
        // both read it.
        _activeInHierarchy = now;
        // Indexing with a live Count tolerates a callback that attaches a component, where foreach
        // would throw.
        for (int i = 0; i < _components.Count; i++) RefreshComponent(_components[i]);
        if (!now) World.Scheduler.KillBoundTo(this);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.PropagateActivation();
    }

    private T? FindComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T found && !_components[i].destroyed) return found;
        return null;
    }

    private void Remember(int slot, object value)
    {
        if (_lookups == null || _lookupCount == _lookups.Length)
            Array.Resize(ref _lookups, (_lookups?.Length ?? 2) * 2);
        _lookups[_lookupCount++] = new ComponentLookup { Slot = slot, Found = value };
    }

    /// <summary>Forgets the looked-up components after the list changed.</summary>
    private void ComponentsChanged()
    {
        if (_lookups != null) Array.Clear(_lookups, 0, _lookupCount);
        _lookupCount = 0;
        HierarchyChanged();
    }

    private bool ComputeActiveInHierarchy()
    {
        var parent = Transform.Parent;
        return _activeSelf && (parent == null || parent.SceneObject._activeInHierarchy);
    }

    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.SetSceneRecursive(scene);
    }

    private static void DisableTree(SceneObject obj)
    {
        obj._activeInHierarchy = false;
        for (int i = 0; i < obj._components.Count; i++) obj.RefreshComponent(obj._components[i]);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) DisableTree(children[i].SceneObject);
    }

    private static void DestroyTree(SceneObject obj)
    {
        obj.IsDestroyed = true;
        obj.World.Scheduler.KillBoundTo(obj);
        obj.World.Tweens.KillLinkedTo(obj);
        for (int i = 0; i < obj._components.Count; i++)
        {
            var c = obj._components[i];
            if (c.destroyed) continue;
            c.destroyed = true;
            obj.ComponentsChanged();
            if (c.awoken) World.Guard(static c => c.CallOnDestroy(), c);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i].SceneObject);
    }

    /// <summary>Removes one component (not the transform) now.</summary>
    public void RemoveComponent(Component component)
    {
        if (component is Transform || component.destroyed || component.SceneObject != this) return;
        component.Enabled = false;
        component.destroyed = true;
        ComponentsChanged();
        if (component.awoken) World.Guard(static c => c.CallOnDestroy(), component);
        World.Scheduler.KillOwnedBy(component);
        _components.Remove(component);
        ComponentsChanged();
    }

    public override string ToString() => Name;
}
