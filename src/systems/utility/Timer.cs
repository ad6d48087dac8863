/*
 * Start launches the Tick routine, which adds one to the count after each second it waits; the
 * other methods steer that routine or edit the count.
 */
using Douse.Engine;

namespace Vex.Systems.Utility;

/// <summary>Counts whole seconds of game time from its last start.</summary>
public class Timer
{
    private int _timePassed;
    public bool started;
    private RoutineHandle _routine;

    public int TimePassed
    {
        get => _timePassed;
        set => _timePassed = value;
    }

    public void Start()
    {
        started = true;
        // Without this, a second Start would leave two Tick routines adding to the same count.
        _routine?.Kill();
        _timePassed = 0;
        _routine = Routines.Run(Tick(), Segment.FrameUpdate);
    }

    public void Pause() => _routine?.Pause();

    public void Unpause() => _routine?.Resume();

    public void AddTime(int seconds) => _timePassed += seconds;

    public void Reset() => _timePassed = 0;

    private IEnumerator<RoutineWait> Tick()
    {
        while (true)
        {
            yield return RoutineWait.ForSeconds(1f);
            _timePassed++;
        }
    }
}
