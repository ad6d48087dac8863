using System.Diagnostics.CodeAnalysis;
using Douse.Engine.Content;

namespace Douse.Engine.Audio;

/// <summary>
/// Plays a clip through the current output. Playback runs on real time, as heard sound does: slow motion and
/// the ad break's time scale 0 neither stretch nor freeze it. A one-shot play lasts the clip's length divided
/// by the pitch. Changes to volume, pitch, pan, loop and the group's volume reach a playing voice at the next
/// frame.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Pitches below this play at this rate: there is no reverse playback.</summary>
    public const float MinimumPitch = 0.01f;

    [Authored] public AudioClip? clip;

    /// <summary>Linear gain, 0..1.</summary>
    [Authored] public float volume = 1f;

    /// <summary>Playback rate: 1 is normal speed, 2 an octave up at half the length.</summary>
    [Authored] public float pitch = 1f;

    [Authored] public bool loop;

    /// <summary>Where the sound stands between the speakers: -1 all left, 0 the middle, 1 all right.</summary>
    [Authored] public float panStereo;

    /// <summary>The mixer group whose volume and mute apply; none plays at the listener's volume alone. Routed
    /// in code (by mixer path), so it is not authored.</summary>
    [NonSerialized] public AudioMixerGroup? outputAudioMixerGroup;

    [NonSerialized] private IAudioVoice? _voice;
    [NonSerialized] private AudioClip? _voiceClip;
    [NonSerialized] private IAudioOutput? _voiceOutput;
    [NonSerialized] private bool _playing;
    [NonSerialized] private double _startedAt;
    [NonSerialized] private double _startPosition;
    [NonSerialized] private float _rate;
    [NonSerialized] private float _pushedPitch;
    [NonSerialized] private bool _pushedLoop;
    [NonSerialized] private float _pushedGain;
    /// <summary>The pan the voice holds: a new voice stands in the middle.</summary>
    [NonSerialized] private float _voicePan;

    /// <summary>True from <see cref="Play"/> until the clip has played out (never, while looping) or a stop.</summary>
    [MemberNotNullWhen(true, nameof(_voice), nameof(_voiceClip))]
    public bool isPlaying =>
        _playing && _voice != null && _voiceClip != null && (_pushedLoop || Position() < _voiceClip.Length);

    /// <summary>Seconds into the clip; 0 when not playing.</summary>
    public float time
    {
        get
        {
            if (!isPlaying) return 0f;
            double position = Position();
            return (float)(_pushedLoop ? position % _voiceClip.Length : position);
        }
    }

    /// <summary>Plays the clip from the start, restarting it when it plays already. A clip without samples
    /// plays nothing.</summary>
    public void Play()
    {
        if (!this.IsAlive() || !IsActiveAndEnabled)
        {
            EngineConsole.Warning($"{SceneObject?.Name}: an audio source that is not active and enabled does not play");
            return;
        }
        if (clip == null || clip.Length <= 0f) return;
        var output = AudioDevice.Output;
        if (_voice == null || _voiceClip != clip || _voiceOutput != output)
        {
            _voice?.Dispose();
            _voice = output.CreateVoice(clip);
            _voicePan = 0f;
            _voiceClip = clip;
            _voiceOutput = output;
        }
        _playing = true;
        _startPosition = 0.0;
        _startedAt = Time.RealTimeSinceStartup;
        _rate = Rate(pitch);
        _pushedPitch = pitch;
        _pushedLoop = loop;
        _pushedGain = Gain();
        PushPan();
        _voice.Play(_pushedGain, _rate, _pushedLoop);
    }

    public void Stop()
    {
        _playing = false;
        _voice?.Stop();
    }

    protected override void Awake()
    {
        // A copy of a playing source starts with its own, empty run state.
        _voice = null;
        _voiceClip = null;
        _voiceOutput = null;
        _playing = false;
    }

    protected override void Update()
    {
        if (!_playing) return;
        if (!isPlaying || clip != _voiceClip || _voiceOutput != AudioDevice.Output)
        {
            Stop();
            return;
        }
        float gain = Gain();
        if (gain != _pushedGain)
        {
            _pushedGain = gain;
            _voice.SetVolume(gain);
        }
        PushPan();
        if (pitch != _pushedPitch || loop != _pushedLoop)
        {
            // Timing restarts from where the clip is; a loop switched off finishes its current pass.
            double position = Position();
            _startPosition = _pushedLoop ? position % _voiceClip.Length : position;
            _startedAt = Time.RealTimeSinceStartup;
            _rate = Rate(pitch);
            _pushedPitch = pitch;
            _pushedLoop = loop;
            _voice.SetPitch(_rate);
            _voice.SetLoop(_pushedLoop);
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        _voice?.Dispose();
        _voice = null;
        _playing = false;
    }

    private double Position() => _startPosition + (Time.RealTimeSinceStartup - _startedAt) * _rate;

    private float Gain() => Math.Clamp(volume, 0f, 1f) * (outputAudioMixerGroup?.EffectiveVolume ?? 1f);

    private void PushPan()
    {
        float pan = float.IsFinite(panStereo) ? Math.Clamp(panStereo, -1f, 1f) : 0f;
        if (pan == _voicePan || _voice == null) return;
        _voicePan = pan;
        _voice.SetPan(pan);
    }

    private static float Rate(float pitch) => pitch >= MinimumPitch ? pitch : MinimumPitch;
}
