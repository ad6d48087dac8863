/*
 * Forwards awake, start, pause, resume and quit callbacks to channel assets, so listeners need
 * only the asset and not this component. Each raise is null-conditional, so an unassigned channel
 * is skipped, and a log line follows it.
 */
using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Utility;

namespace Vex.Systems.Core.Events;

/// <summary>Turns the engine's life points of the app into raises of channels.</summary>
public class LifecycleEvents : Singleton<LifecycleEvents>
{
    [Required] public BoolEvent _pauseEvent;
    [Required] public SimpleEvent _pauseEv;
    [Required] public SimpleEvent _resumeEv;
    [Required] public SimpleEvent _quitEvent;
    [Required] public SimpleEvent _awakeEvent;
    [Required] public SimpleEvent _startEvent;

    protected override void Awake()
    {
        Time.TargetFrameRate = 60;
        base.Awake();
        _awakeEvent?.Invoke();
        Log.Message("Awake event invoked");
    }

    protected override void Start()
    {
        _startEvent?.Invoke();
        Log.Message("Start event invoked");
    }

    /// <summary>
    /// Two raises per call: paused = true fires _pauseEv, then _pauseEvent with true; false fires
    /// _resumeEv, then _pauseEvent with false.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) _pauseEv?.Invoke();
        else _resumeEv?.Invoke();
        _pauseEvent?.Invoke(paused);
        Log.Message("Pause event invoked with value: {0}", new object[] { paused });
    }

    protected override void OnApplicationQuit()
    {
        _quitEvent?.Invoke();
        Log.Message("Quit event invoked");
    }
}
