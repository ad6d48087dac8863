using Douse.Engine;
using Vex.Systems.Utility;

namespace Vex.Systems.Core;

/// <summary>
/// Base of every long-lived service. The start-up sequencer calls <see cref="Initialize"/>; the system
/// reports completion by raising <see cref="onSystemInitialized"/>, now or later.
/// </summary>
public class VexSystem : DataAsset
{
    [NonSerialized] public Action onSystemInitialized;
    private bool _initialized;

    protected override void OnEnable() => onSystemInitialized += MarkInitialized;

    protected override void OnDisable() => onSystemInitialized -= MarkInitialized;

    public virtual void Initialize()
    {
        string line = "<color=#0000FF> " + name + " </color> Initialization BEGIN!";
        var dispatcher = Dispatcher.Instance;
        if (dispatcher != null) dispatcher.RunOnMain(() => Log.Message(line));
        else Log.Message(line);
    }

    public virtual void Reset() => _initialized = false;

    public bool IsInitialized() => _initialized;

    public void MarkInitialized()
    {
        _initialized = true;
        var dispatcher = Dispatcher.Instance;
        if (dispatcher == null) return;
        string line = "<color=#00FF00> " + name + "</color> Initialization END!";
        dispatcher.RunOnMain(() => Log.Message(line));
    }
}
