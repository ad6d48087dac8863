using Douse.Engine;
using Douse.Engine.Audio;
using Douse.Engine.Content;
using Rondo.Systems.Audio;
using Vex.Systems.Audio;
using Vex.Systems.Core.ReactiveVariables;

/// <summary>
/// The spray as the player hears it over a whole run: it stands where the stream is in the view, rises a
/// little in pitch with the hose's power, and is at its fullest and a little brighter while the runner slides
/// or turns, settling softer while it runs straight. It never plays louder than the sound's own volume.
/// </summary>
public class SpraySound : Component, IContentCheck
{
    [Required] public AudioSystem _audioSystem;

    /// <summary>The loops of the stream (water and foam); whichever plays is shaped.</summary>
    [Authored] public List<AudioClip> _clips = new();

    /// <summary>Where the stream leaves the nozzle; the sound stands a little way along it.</summary>
    [Required] public Transform _nozzle;
    [Required] public FloatVariable_CustomSerialized _power;

    /// <summary>How far along the stream the sound stands.</summary>
    [Authored] public float _along = 4f;

    /// <summary>Pitch gained per step of power above 1.</summary>
    [Authored] public float _pitchPerPower = 0.05f;

    /// <summary>Pitch gained while steering at full speed.</summary>
    [Authored] public float _steerPitch = 0.06f;

    /// <summary>The share of the volume the spray drops to while the runner runs straight.</summary>
    [Authored] public float _straightVolume = 0.8f;

    /// <summary>Sideways speed (units a second) and turn (degrees a second) that count as steering at full.</summary>
    [Authored] public float _fullSideSpeed = 5f;
    [Authored] public float _fullTurnSpeed = 50f;

    [NonSerialized] private AudioSource _shaped;
    [NonSerialized] private float _baseVolume;
    [NonSerialized] private float _basePitch;
    [NonSerialized] private float _steer;
    [NonSerialized] private Vec3 _lastPosition;
    [NonSerialized] private float _lastYaw;

    /// <summary>How much the runner steers now, 0..1, eased as visual values are.</summary>
    public float Steering => _steer;

    protected override void Start()
    {
        _lastPosition = Transform.Position;
        _lastYaw = Transform.EulerAngles.Y;
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        var position = Transform.Position;
        float yaw = Transform.EulerAngles.Y;
        if (dt > 0f)
        {
            float side = MathF.Abs(position.X - _lastPosition.X) / dt / _fullSideSpeed;
            float turned = MathF.Abs(DeltaAngle(_lastYaw, yaw)) / dt / _fullTurnSpeed;
            float wanted = Math.Clamp(MathF.Max(side, turned), 0f, 1f);
            _steer += (wanted - _steer) * Math.Clamp(5f * dt, 0f, 1f);
        }
        _lastPosition = position;
        _lastYaw = yaw;

        var source = Playing();
        if (source == null) return;
        if (source != _shaped)
        {
            _shaped = source;
            _baseVolume = source.volume;
            _basePitch = source.pitch;
        }
        float power = MathF.Max(0f, _power.Value - 1f);
        source.volume = _baseVolume * (_straightVolume + (1f - _straightVolume) * _steer);
        source.pitch = _basePitch * (1f + _pitchPerPower * power) * (1f + _steerPitch * _steer);
        source.panStereo = SoundPlace.PanOf(_nozzle.Position + _nozzle.Forward * _along);
    }

    private AudioSource Playing()
    {
        foreach (var clip in _clips)
            if (clip != null && _audioSystem.audioSources.TryGetValue(clip, out var source) && source.IsAlive())
                return source;
        return null;
    }

    private static float DeltaAngle(float from, float to)
    {
        float delta = (to - from) % 360f;
        if (delta > 180f) delta -= 360f;
        if (delta < -180f) delta += 360f;
        return delta;
    }

    public void CheckContent(ContentCheckReport report)
    {
        if (_clips.Count == 0 || _clips.Contains(null)) report.Error(nameof(_clips), "name the stream's loops, with no empty entry");
        if (!(_straightVolume >= 0f && _straightVolume <= 1f)) report.Error(nameof(_straightVolume), "must be a share from 0 to 1");
        if (!(_fullSideSpeed > 0f)) report.Error(nameof(_fullSideSpeed), "must be above 0");
        if (!(_fullTurnSpeed > 0f)) report.Error(nameof(_fullTurnSpeed), "must be above 0");
    }
}
