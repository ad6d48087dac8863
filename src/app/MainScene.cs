/*
 * Builds the start-up scene in code. The event assets come first because the handler and the scene
 * share the same instances: the start event held by LifecycleEvents is also the handler's
 * _whenToHandle, so raising it is what sets off the handler's sequence. The handler is loaded
 * before the scene is requested.
 */
using Douse.Engine;
using Vex.Systems.Core.Events;
using Vex.Systems.Core.Handler;
using Vex.Systems.Utility;

namespace Douse.App;

/// <summary>The first scene: the lifecycle republisher, the dispatcher and the start-up sequence.</summary>
public static class MainScene
{
    public static void Build(World world)
    {
        var awake = Asset<SimpleEvent>("Lifecycle_Awake");
        var start = Asset<SimpleEvent>("Lifecycle_Start");
        var pause = Asset<BoolEvent>("Lifecycle_Pause");
        var paused = Asset<SimpleEvent>("Lifecycle_Paused");
        var resumed = Asset<SimpleEvent>("Lifecycle_Resumed");
        var quit = Asset<SimpleEvent>("Lifecycle_Quit");
        var allHandled = Asset<SimpleEvent>("AllSystemsHandled");

        var sequence = Asset<SystemsHandlingSequence>("SystemsSequence");
        var handler = new SystemsHandler
        {
            name = "SystemsHandler", _sequence = sequence, _whenToHandle = start, _onAllSystemsHandled = allHandled,
        };
        handler.Load();

        world.LoadScene("Main", () =>
        {
            var dispatcher = new SceneObject("Dispatcher", active: false);
            dispatcher.AddComponent<Dispatcher>().dontDestroyOnLoad = true;
            dispatcher.SetActive(true);

            // The object stays inactive until every event field is filled, so the component does
            // not become active with null events.
            var lifecycle = new SceneObject("Lifecycle", active: false);
            var events = lifecycle.AddComponent<LifecycleEvents>();
            events.dontDestroyOnLoad = true;
            events._awakeEvent = awake;
            events._startEvent = start;
            events._pauseEvent = pause;
            events._pauseEv = paused;
            events._resumeEv = resumed;
            events._quitEvent = quit;
            lifecycle.SetActive(true);
        });
    }

    /// <summary>
    /// Each call makes a new instance, even for a name used before. Objects that must share an
    /// event therefore need the same reference passed to them, not a second call.
    /// </summary>
    private static T Asset<T>(string name) where T : DataAsset, new()
    {
        var asset = new T { name = name };
        asset.Load();
        return asset;
    }
}
