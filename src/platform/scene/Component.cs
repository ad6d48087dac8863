namespace Douse.Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the life points below; a subclass overrides the
/// ones it needs. Update, LateUpdate and FixedUpdate are only called on types that override them.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    internal bool awoken;
    internal bool enabledCalled;
    internal bool started;
    internal bool destroyed;
    internal ComponentTypeInfo typeInfo;
    internal RoutineHandle ownedRoutines;

    public SceneObject SceneObject { get; internal set; }

    /// <summary>Clears the life state of a fresh copy so it lives its own life.</summary>
    internal void ResetForCopy()
    {
        awoken = enabledCalled = started = destroyed = false;
        ownedRoutines = null;
    }

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject?.Name;

    public string Tag => SceneObject?.Tag;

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

    public T GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>The engine's own per-component routine runner: the first step runs inside this call, later
    /// steps once a frame after the frame updates; the routine ends with this component's object.</summary>
    public RoutineHandle StartRoutine(IEnumerator<RoutineWait> routine) =>
        Routines.Run(routine, Segment.FrameUpdate, SceneObject, this);

    public void StopRoutine(RoutineHandle handle) => handle?.Kill();

    public void StopAllRoutines() => World.Current.Scheduler.KillOwnedBy(this);

    protected virtual void Awake() { }

    internal void CallAwake() => Awake();

    protected virtual void OnEnable() { }

    internal void CallOnEnable() => OnEnable();

    protected virtual void OnDisable() { }

    internal void CallOnDisable() => OnDisable();

    protected virtual void Start() { }

    internal void CallStart() => Start();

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
