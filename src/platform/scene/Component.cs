using System.Diagnostics.CodeAnalysis;

namespace Douse.Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the life points below; a subclass overrides the
/// ones it needs. Update, LateUpdate and FixedUpdate are only called on types that override them.
/// </summary>
/// <remarks>
/// The life points, in the order they come:
/// <list type="number">
/// <item>Awake, once: inside AddComponent or instantiation when the object is active in the hierarchy, else
/// when it first becomes so. A disabled component is awoken too.</item>
/// <item>OnEnable, right after Awake when the component is enabled, and again at each later enabling of the
/// component or activation of its object.</item>
/// <item>Start, once, before the component's first FixedUpdate and its first Update: at the beginning of the
/// first frame after its enabling (or after the physics steps, when enabled during one). Not while it is
/// disabled again, and never once its object is marked for destruction. StartAgain asks for it once more.</item>
/// <item>Every frame: 0..n physics steps, each calling FixedUpdate, then the contacts (OnCollisionEnter,
/// OnTriggerEnter), then the physics-step routines; then Update; then the frame routines (those of
/// StartRoutine among them) and the tweens; then LateUpdate; then drawing; then the destruction queued in
/// the frame.</item>
/// <item>OnDisable, when an enabled component is disabled or its object deactivated, and before
/// OnDestroy.</item>
/// <item>OnDestroy, once, on an awoken component: at the end of the frame of Destroy(), at once for
/// DestroyImmediate() and RemoveComponent.</item>
/// </list>
/// The routines of StartRoutine end with the component, or when its object is destroyed or deactivated;
/// disabling the component alone leaves them running. OnApplicationPause and OnApplicationQuit come to every
/// enabled component when the host raises them. A life point that throws is reported with its stack on the
/// engine console and the frame goes on.
/// </remarks>
public abstract class Component
{
    private bool _enabled = true;

    internal bool awoken;
    internal bool enabledCalled;
    internal bool started;
    internal bool destroyed;
    // Set with SceneObject when the component is added to its object, before any life point runs (only its
    // own constructor sees neither).
    internal ComponentTypeInfo typeInfo = null!;
    internal RoutineHandle? ownedRoutines;
    internal ComponentListPlaces listPlaces;
    // Its place among the world's seen-only components, counted from 1; 0 is not among them.
    internal int sightPlace;
    // When it was last enabled, counted by its world: the order of the frame's lists.
    internal long enabledOrder;

    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>Clears the life state of a fresh copy so it lives its own life.</summary>
    internal void ResetForCopy()
    {
        awoken = enabledCalled = started = destroyed = false;
        ownedRoutines = null;
        listPlaces = default;
        sightPlace = 0;
    }

    public Transform Transform => SceneObject.Transform;

    public string? Name => SceneObject?.Name;

    public string? Tag => SceneObject?.Tag;

    public bool IsDestroyed => destroyed;

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !destroyed && SceneObject.ActiveInHierarchy;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.RefreshComponent(this);
        }
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>([MaybeNullWhen(false)] out T component) where T : class =>
        SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>The engine's own per-component routine runner: the first step runs inside this call, later
    /// steps once a frame after the frame updates; the routine ends with this component's object.</summary>
    public RoutineHandle StartRoutine(IEnumerator<RoutineWait> routine) =>
        Routines.Run(routine, Segment.FrameUpdate, SceneObject, this);

    public void StopRoutine(RoutineHandle handle) => handle?.Kill();

    public void StopAllRoutines() => World.Running.Scheduler.KillOwnedBy(this);

    protected virtual void Awake() { }

    internal void CallAwake() => Awake();

    /// <summary>A copy made by instantiation is whole (its references point into its own tree) and not yet awake:
    /// what it can ready here is ready before its first activation.</summary>
    internal virtual void OnCopied() { }

    protected virtual void OnEnable() { }

    internal void CallOnEnable() => OnEnable();

    protected virtual void OnDisable() { }

    internal void CallOnDisable() => OnDisable();

    protected virtual void Start() { }

    internal void CallStart() => Start();

    /// <summary>Start runs again before the component's next frame, as it does for a new one: for an object a
    /// pool hands out again.</summary>
    protected void StartAgain()
    {
        if (!started) return;
        started = false;
        if (enabledCalled) SceneObject.World.QueueStart(this);
    }

    protected virtual void Update() { }

    internal void CallUpdate() => Update();

    protected virtual void LateUpdate() { }

    internal void CallLateUpdate() => LateUpdate();

    protected virtual void FixedUpdate() { }

    internal void CallFixedUpdate() => FixedUpdate();

    protected virtual void OnCollisionEnter(Collision collision) { }

    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    protected virtual void OnTriggerEnter(Collider other) { }

    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);

    protected virtual void OnApplicationPause(bool paused) { }

    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);

    protected virtual void OnApplicationQuit() { }

    internal void CallOnApplicationQuit() => OnApplicationQuit();

    protected virtual void OnDestroy() { }

    internal void CallOnDestroy() => OnDestroy();

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}
