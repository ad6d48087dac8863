using System.Collections;
using Douse.Engine;
using Douse.Engine.Audio;
using Vex.Systems.Audio;

namespace Rondo.Systems.Audio;

/// <summary>
/// One play of a sound as a routine of the frame-update segment: the play itself at once and, for a one-shot,
/// its source leaving play once the clip's length has passed. The audio system keeps the plays that have ended,
/// each with its handle, and starts them again, so playing a sound makes no routine.
/// </summary>
internal sealed class SoundPlay : IEnumerator<RoutineWait>
{
    private readonly AudioSystem _system;
    private readonly RoutineHandle _handle = new();
    private AudioData _audioData;
    private int _element;
    private bool _waited;

    public SoundPlay(AudioSystem system) => _system = system;

    /// <summary>The one-shot's source and clip, and which play holds the source, while it waits.</summary>
    public AudioSource Source;
    public AudioClip Clip;
    public int Play;

    public RoutineWait Current { get; private set; }

    object IEnumerator.Current => Current;

    public void Begin(AudioData audioData, int element)
    {
        _audioData = audioData;
        _element = element;
        _waited = false;
        World.Running.Scheduler.Start(_handle, this, Segment.FrameUpdate);
    }

    public bool MoveNext()
    {
        if (_audioData == null) return false;
        if (!_waited)
        {
            _waited = true;
            if (!_system.PlayNow(this, _audioData, _element)) return false;
            // Game time, as the rest of the frame-update segment: pitch does not shorten the wait.
            Current = RoutineWait.ForSeconds(Clip.Length);
            return true;
        }
        _system.ClipPlayed(this);
        return false;
    }

    /// <summary>The routine has ended (or was ended): the play waits for the next.</summary>
    public void Dispose()
    {
        if (_audioData == null) return;
        _audioData = null;
        Source = null;
        Clip = null;
        _system.Ended(this);
    }

    public void Reset() => throw new NotSupportedException();
}
