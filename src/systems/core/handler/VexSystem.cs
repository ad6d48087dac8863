using Douse.Engine;
using Vex.Systems.Utility;

namespace Vex.Systems.Core;

/// <summary>
/// Base of every long-lived service. The start-up sequencer calls <see cref="Initialize"/>; the system
/// reports completion by raising <see cref="onSystemInitialized"/>, now or later, from any thread: it
/// remembers the world it was loaded or started in, and its log lines reach that world's dispatcher.
/// </summary>
public class VexSystem : DataAsset
{
    [NonSerialized] public Action onSystemInitialized;
    private bool _initialized;
    [NonSerialized] private World _world;

    protected override void OnEnable()
    {
        _world = World.Current ?? _world;
        onSystemInitialized += MarkInitialized;
    }

    protected override void OnDisable() => onSystemInitialized -= MarkInitialized;

    public virtual void Initialize()
    {
        _world = World.Current ?? _world;
        string line = "<color=#0000FF> " + name + " </color> Initialization BEGIN!";
        if (!Post(line)) Log.Message(line);
    }

    public virtual void Reset() => _initialized = false;

    public bool IsInitialized() => _initialized;

    public void MarkInitialized()
    {
        _initialized = true;
        Post("<color=#00FF00> " + name + "</color> Initialization END!");
    }

    /// <summary>Hands the line to the world's dispatcher; false when this thread knows there is none. Another
    /// thread leaves it to the world's thread, which writes it once a dispatcher drains.</summary>
    private bool Post(string line)
    {
        var world = World.Current ?? _world;
        if (world == null) return false;
        if (World.Current == world && Dispatcher.Of(world) == null) return false;
        Dispatcher.RunOnMain(world, () => Log.Message(line));
        return true;
    }
}
