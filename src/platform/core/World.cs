using System.Diagnostics;
using Douse.Engine.Rendering;

namespace Douse.Engine;

/// <summary>
/// The running world: scenes, the frame loop, the routine scheduler and the tweens, and what the static
/// facades (<see cref="Douse.Engine.Time"/>, <see cref="Douse.Engine.Pointer"/>, the console, the preferences)
/// read: its clock, input, screen, sound, console, store, settings and services. A world is current on the
/// thread that made it or last ran its frame; tests run worlds side by side, each on its own thread.
/// </summary>
public sealed class World
{
    private readonly ComponentList _enabled = new(ComponentList.EnabledPlace);
    private readonly List<Component> _startQueue = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly PhaseList _updates = new(FramePhase.Update);
    private readonly PhaseList _lateUpdates = new(FramePhase.LateUpdate);
    private readonly PhaseList _fixedUpdates = new(FramePhase.FixedUpdate);
    private readonly SeenOnlyComponents _seenOnly;
    private long _enabledCount;
    private float _physicsAccumulator;
    private Storage.PreferencesStore? _preferences;

    public const string NoWorldMessage =
        "No world is current on this thread: run it on the world's thread, or hand the work the world (or its dispatcher) it is for.";

    [ThreadStatic] private static World? _current;

    public World()
    {
        _current = this;
        _seenOnly = new SeenOnlyComponents(_updates, _lateUpdates);
        TimeScales = new TimeScaleState(Time);
        Focus = new FocusState(this);
        ActiveScene = new Scene("Main");
        PersistentScene = new Scene("DontDestroyOnLoad");
    }

    /// <summary>The world of this thread, or null.</summary>
    public static World? Current => _current;

    /// <summary>The world of this thread; a thread without one gets a clear error.</summary>
    public static World Running => _current ?? throw new InvalidOperationException(NoWorldMessage);

    /// <summary>Makes this the world of the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    public TimeState Time { get; } = new();

    public TimeScaleState TimeScales { get; }

    public PointerState Pointer { get; } = new();

    public KeyboardState Keyboard { get; } = new();

    public GamepadState Gamepad { get; } = new();

    public ScreenState Screen { get; } = new();

    public FocusState Focus { get; }

    public Audio.AudioState Audio { get; } = new();

    public ConsoleState Console { get; } = new();

    /// <summary>The open preferences store, or null; its failed saves are tried again on this world's real time.</summary>
    public Storage.PreferencesStore? Preferences
    {
        get => _preferences;
        internal set
        {
            _preferences = value;
            if (value != null) value.Clock = Time;
        }
    }

    /// <summary>The player's settings once read, or null.</summary>
    public PlayerSettings? Settings { get; internal set; }

    public WorldServices Services { get; } = new();

    public WorldCounters Counters { get; } = new();

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    /// <summary>Holds authored templates: never searched, never updated, never awoken.</summary>
    public Scene TemplateScene { get; } = new("Templates");

    private SceneObject? _templateHolder;

    /// <summary>An inactive holder in the template scene; objects made under it are templates.</summary>
    public Transform TemplateHolder
    {
        get
        {
            if (_templateHolder == null)
            {
                _templateHolder = new SceneObject("Templates", active: false);
                _templateHolder.MoveToScene(TemplateScene);
            }
            return _templateHolder.Transform;
        }
    }

    public RoutineScheduler Scheduler { get; } = new();

    public TweenService Tweens { get; } = new();

    /// <summary>What the last frames cost.</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>A <see cref="PhysicsWorld"/> unless the host swaps it before any collider is enabled.</summary>
    public IPhysicsSimulation Physics { get; set; } = new PhysicsWorld();

    /// <summary>Draws the frame; the headless host leaves it empty.</summary>
    public Action? Draw { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the loop after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>One frame, in order: physics steps, frame updates, routines and tweens, after-frame updates,
    /// drawing, end-of-frame destruction, then the flush the frame asked for and no save committed yet.</summary>
    public void Frame(float realDelta)
    {
        long start = Stopwatch.GetTimestamp();
        _current = this;
        realDelta = Math.Max(0f, realDelta);
        Time.UnscaledDeltaTime = realDelta;
        Time.RealTimeSinceStartup += realDelta;
        float gameDelta = Math.Min(realDelta, Engine.Time.MaximumDeltaTime) * Time.TimeScale;
        Time.DeltaTime = gameDelta;
        Time.GameTime += gameDelta;
        Scheduler.BeginFrame();

        // Start comes before a component's first physics step as well as its first frame update.
        RunStarts();
        long physics = Stopwatch.GetTimestamp();
        PhysicsSteps(gameDelta);
        Stats.AddPhysics(Stopwatch.GetTimestamp() - physics);
        RunStarts();
        _seenOnly.Follow(Camera.Main);
        _updates.Run();
        Scheduler.Step(Segment.FrameUpdate, gameDelta);
        Scheduler.Step(Segment.SlowUpdate, gameDelta);
        Scheduler.Step(Segment.RealTime, realDelta);
        Tweens.Update(gameDelta, realDelta);
        _lateUpdates.Run();

        if (Draw != null)
        {
            long draw = Stopwatch.GetTimestamp();
            Guard(Draw);
            Stats.AddDraw(Stopwatch.GetTimestamp() - draw);
        }

        DestroyQueued();
        if (Preferences is { IsFlushRequested: true } store) store.Flush();
        Time.FrameCount++;
        Stats.AddWorld(Stopwatch.GetTimestamp() - start);
    }

    private void PhysicsSteps(float gameDelta)
    {
        _physicsAccumulator += gameDelta;
        float step = Time.FixedDeltaTime;
        float frameDelta = Time.DeltaTime;
        Time.InPhysicsStep = true;
        Time.DeltaTime = step;
        while (_physicsAccumulator >= step)
        {
            _physicsAccumulator -= step;
            Scheduler.BeginPhysicsStep();
            _fixedUpdates.Run();
            if (Physics != null)
            {
                try { Physics.Step(step); }
                catch (Exception error) { EngineConsole.Exception(error); }
            }
            Scheduler.Step(Segment.PhysicsStep, step);
        }
        Time.InPhysicsStep = false;
        Time.DeltaTime = frameDelta;
    }

    /// <summary>Raises the pause or resume life point on every enabled component.</summary>
    public void RaisePause(bool paused)
    {
        foreach (var c in _enabled.ToArray())
            if (c != null && c.enabledCalled) Guard(() => c.CallOnApplicationPause(paused));
    }

    /// <summary>Raises the quit life point on every enabled component.</summary>
    public void RaiseQuit()
    {
        foreach (var c in _enabled.ToArray())
            if (c != null && c.enabledCalled) Guard(static c => c.CallOnApplicationQuit(), c);
    }

    /// <summary>Replaces the active scene: its objects are destroyed now, survivors stay, then the builder runs.</summary>
    public void LoadScene(string name, Action build)
    {
        foreach (var root in ActiveScene.Roots.ToArray()) root.DestroyImmediate();
        ActiveScene = new Scene(name);
        build?.Invoke();
    }

    /// <summary>The first component of the type in the loaded scenes (active objects only unless asked).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        // Every candidate of a tree is looked at: a disabled one must not hide an enabled one below it.
        var candidates = new List<T>();
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.Roots)
            {
                candidates.Clear();
                root.GetComponentsInChildren(candidates, includeInactive);
                foreach (var found in candidates)
                    if (includeInactive || (found as Component)?.IsActiveAndEnabled != false) return found;
            }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.Roots)
                root.GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public IEnumerable<Scene> LoadedScenes()
    {
        yield return ActiveScene;
        yield return PersistentScene;
    }

    /// <summary>Runs a component call; a failure is reported with its stack and the frame goes on.</summary>
    public static void Guard(Action call)
    {
        try { call(); }
        catch (Exception error) { EngineConsole.Exception(error); }
    }

    /// <summary>Runs a component's life point the same way; given a static lambda, objects made and destroyed
    /// during a run allocate no delegate per component.</summary>
    internal static void Guard(Action<Component> call, Component component)
    {
        try { call(component); }
        catch (Exception error) { EngineConsole.Exception(error); }
    }

    internal void QueueDestroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.PendingDestroy) return;
        obj.PendingDestroy = true;
        _destroyQueue.Add(obj);
    }

    internal void Register(Component component)
    {
        component.enabledOrder = ++_enabledCount;
        _enabled.Add(component);
        var info = component.typeInfo;
        if (info.HasUpdate) _updates.Add(component);
        if (info.HasLateUpdate) _lateUpdates.Add(component);
        if (info.HasFixedUpdate) _fixedUpdates.Add(component);
        if (!component.started) _startQueue.Add(component);
        if (info.SeenOnly) _seenOnly.Add(component);
    }

    internal void Unregister(Component component)
    {
        if (!_enabled.Remove(component)) return;
        var info = component.typeInfo;
        if (info.HasUpdate) _updates.Remove(component);
        if (info.HasLateUpdate) _lateUpdates.Remove(component);
        if (info.HasFixedUpdate) _fixedUpdates.Remove(component);
        if (info.SeenOnly) _seenOnly.Remove(component);
    }

    private void RunStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            // An object already marked for destruction (a duplicate singleton) never gets its first frame.
            if (c.started || !c.enabledCalled || c.SceneObject.PendingDestroy) continue;
            c.started = true;
            Guard(static c => c.CallStart(), c);
        }
        _startQueue.Clear();
    }

    private void DestroyQueued()
    {
        for (int i = 0; i < _destroyQueue.Count; i++) _destroyQueue[i].DestroyImmediate();
        _destroyQueue.Clear();
    }
}
