/*
 * Builds the setting for the systems handler tests: a world, two enabled events, a sequence and a
 * handler wired to all of them. A test fills the sequence through System and Entry, invokes Signal
 * to start the passes, and steps the world for later ones. AllHandledRaised counts how often the
 * handler reports completion, while the constants and the Summary, Begin and End methods rebuild
 * the exact log texts to compare with World.Texts.
 */
using Douse.Engine;
using Douse.Tests.Engine;
using Vex.Systems.Core;
using Vex.Systems.Core.Events;
using Vex.Systems.Core.Handler;
using Vex.Systems.Utility;

namespace Douse.Tests.Foundation;

/// <summary>A world with a dispatcher and a systems handler listening on <see cref="Signal"/>.</summary>
internal sealed class StartUp : IDisposable
{
    public const string ALL = ": <color=#FFFF00>ALL systems handled!</color>";
    public const string RERUN = ": Rerun loop because systems uninitialized";

    public StartUp(bool withDispatcher = true)
    {
        World = new TestWorld();
        if (withDispatcher) World.Object("Dispatcher").AddComponent<Dispatcher>();
        Signal = Loaded(new SimpleEvent { name = "Signal" });
        AllHandled = Loaded(new SimpleEvent { name = "AllHandled" });
        AllHandled.Subscribe(() => AllHandledRaised++);
        // The fields are set before Loaded enables the handler, so enabling finds the sequence and
        // both events in place.
        Handler = Loaded(new SystemsHandler
        {
            name = "Handler", _sequence = Sequence, _whenToHandle = Signal, _onAllSystemsHandled = AllHandled,
        });
    }

    public TestWorld World { get; }

    public SimpleEvent Signal { get; }

    public SimpleEvent AllHandled { get; }

    public SystemsHandlingSequence Sequence { get; } = new() { name = "Sequence" };

    public SystemsHandler Handler { get; }

    public int AllHandledRaised { get; private set; }

    public TestSystem System(string name, bool completesAtOnce = true) =>
        Loaded(new TestSystem { name = name, completesAtOnce = completesAtOnce });

    /// <summary>
    /// The order of Entry calls is the order in which a pass visits the systems.
    /// </summary>
    public void Entry(VexSystem system, params VexSystem[] dependencies) =>
        Sequence.systemsToHandle.Add(new SystemData { system = system, dependentSystems = dependencies });

    /// <summary>
    /// Summary(1, "A") ends in "Left to handle: (1)=[A]", and with no names left it ends in
    /// "(0)=[]".
    /// </summary>
    public static string Summary(int handled, params string[] left) =>
        ": <color=#00FF00>Vex.Systems.Core.Handler.SystemsHandler: " + handled +
        " systems.</color>\n<color=#FF0000>Left to handle: (" + left.Length + ")=[" + string.Join(", ", left) +
        "]</color>";

    public static string Begin(string name) => ": <color=#0000FF> " + name + " </color> Initialization BEGIN!";

    public static string End(string name) => ": <color=#00FF00> " + name + "</color> Initialization END!";

    /// <summary>The game times at which the passes that logged the rerun line ran.</summary>
    public List<float> RerunTimes() => World.Lines.Where(l => l.Text == RERUN).Select(l => l.GameTime).ToList();

    public void Dispose() => World.Dispose();

    private static T Loaded<T>(T asset) where T : DataAsset
    {
        asset.EnableAsset();
        return asset;
    }
}
