/*
 * Raising _whenToHandle runs Handle, which clears the state of an earlier start and launches
 * HandleSystems as a routine. Each run walks the sequence once, starts what it can, then either
 * raises _onAllSystemsHandled or waits and launches another run of itself. Two flags steer this:
 * an entry's handled says that Initialize has been called, while IsInitialized says that the
 * system has reported completion, which may come passes later.
 */
using System.Text;
using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Core.Events;
using Vex.Systems.Utility;

namespace Vex.Systems.Core.Handler;

/// <summary>
/// Starts the systems of its sequence when its signal is raised: in passes 0.1 s apart, each system whose
/// dependencies are initialized is initialized, until all report initialized.
/// </summary>
public class SystemsHandler : DataAsset
{
    public const float INITIALIZER_DELAY = 0.1f;

    [Required] public SystemsHandlingSequence _sequence;
    [Authored] public SimpleEvent _onAllSystemsHandled;
    [Required] public SimpleEvent _whenToHandle;
    /// <summary>
    /// Systems whose Initialize has been called, whether or not they have reported completion; this
    /// list and the next feed only the log line built by Summary.
    /// </summary>
    private readonly List<VexSystem> _systemsHandled = new();
    private readonly List<VexSystem> _systemsLeftToHandle = new();
    private RoutineHandle _passes;

    public bool AllSystemsHandled
    {
        get
        {
            if (_sequence == null) return false;
            foreach (var entry in _sequence.systemsToHandle)
                if (!entry.system.IsInitialized()) return false;
            return true;
        }
    }

    protected override void OnEnable() => _whenToHandle?.Subscribe(Handle);

    protected override void OnDisable() => _whenToHandle?.Unsubscribe(Handle);

    public void Handle()
    {
        // A restart replaces the previous start-up rather than running beside it.
        _passes?.Kill();
        // Has to come before the first pass: it clears the handled and initialized flags, without
        // which the pass would skip entries started earlier.
        _sequence.Reset();
        _systemsHandled.Clear();
        _systemsLeftToHandle.Clear();
        foreach (var entry in _sequence.systemsToHandle) _systemsLeftToHandle.Add(entry.system);
        _passes = Routines.Run(HandleSystems(), Segment.SlowUpdate);
    }

    public bool DependenciesInitialized(SystemData data)
    {
        foreach (var dependency in data.dependentSystems)
        {
            if (dependency.IsInitialized()) continue;
            Log.Message("System not initialized: " + dependency.name);
            return false;
        }
        return true;
    }

    private IEnumerator<RoutineWait> HandleSystems()
    {
        bool progress = false;
        foreach (var entry in _sequence.systemsToHandle)
        {
            if (entry.handled) continue;
            if (entry.dependentSystems.Length > 0 && !DependenciesInitialized(entry)) continue;
            // A system that reports completion inside Initialize frees later entries in this same
            // pass: with B depending on A, the order A, B needs one pass, while B, A starts B a
            // pass later, after the 0.1 s wait.
            entry.system.Initialize();
            entry.handled = true;
            _systemsHandled.Add(entry.system);
            _systemsLeftToHandle.Remove(entry.system);
            progress = true;
        }

        if (progress) Log.Message(Summary());

        // Tests completion rather than handled, so passes go on with nothing left to start until
        // the slowest system reports; an empty sequence finishes in its first pass.
        if (AllSystemsHandled)
        {
            Log.Message("<color=#FFFF00>ALL systems handled!</color>");
            _onAllSystemsHandled?.Invoke();
            yield break;
        }

        Log.Message("Rerun loop because systems uninitialized");
        foreach (var entry in _sequence.systemsToHandle)
        {
            if (entry.system.IsInitialized()) continue;
            Log.Message(entry.system.name + " - is NOT Initialized");
            foreach (var dependency in entry.dependentSystems)
                Log.Message(" Dependency{0} - {1}", new object[] { dependency.name, dependency.IsInitialized() });
        }

        yield return RoutineWait.ForSeconds(INITIALIZER_DELAY);
        // Storing the new routine in _passes lets Handle kill the pass that is pending now.
        _passes = Routines.Run(HandleSystems(), Segment.SlowUpdate);
    }

    private string Summary()
    {
        var text = new StringBuilder();
        text.Append("<color=#00FF00>").Append(GetType().FullName).Append(": ").Append(_systemsHandled.Count)
            .Append(" systems.</color>\n<color=#FF0000>Left to handle: (").Append(_systemsLeftToHandle.Count)
            .Append(")=[");
        for (int i = 0; i < _systemsLeftToHandle.Count; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(_systemsLeftToHandle[i].name);
        }
        return text.Append("]</color>").ToString();
    }
}
