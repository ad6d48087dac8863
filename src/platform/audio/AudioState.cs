/*
 * Folds volume, mute and pause into one master gain and pushes it to the current output at every
 * change of a setting or of the output, so the output never has to ask for it.
 */
namespace Douse.Engine.Audio;

/// <summary>One world's sound output and ear, read and written through <see cref="AudioDevice"/> and
/// <see cref="AudioListener"/>.</summary>
public sealed class AudioState
{
    private IAudioOutput _output = new SilentAudioOutput();
    private float _volume = 1f;
    private bool _mute;
    private bool _paused;

    public IAudioOutput Output => _output;

    public bool IsReady => _output is not SilentAudioOutput;

    public event Action? Changed;

    public void Use(IAudioOutput output)
    {
        _output = output ?? new SilentAudioOutput();
        // Pushed before Changed is raised, so handlers meet an output already at the listener's
        // gain.
        _output.SetMasterVolume(EffectiveVolume);
        Changed?.Invoke();
    }

    public float Volume
    {
        get => _volume;
        set
        {
            // NaN fails the comparison and becomes 0; 1.5 becomes 1.
            _volume = value >= 0f ? Math.Min(value, 1f) : 0f;
            Apply();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Apply();
        }
    }

    public bool Paused
    {
        get => _paused;
        set
        {
            _paused = value;
            Apply();
        }
    }

    /// <summary>
    /// The stored volume survives mute and pause, so clearing both brings it back.
    /// </summary>
    public float EffectiveVolume => _mute || _paused ? 0f : _volume;

    private void Apply() => _output.SetMasterVolume(EffectiveVolume);
}
