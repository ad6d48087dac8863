using Douse.Engine.Audio;
using Raylib_cs;

namespace Douse.Engine.RaylibBackend;

/// <summary>
/// A source's voice in raylib: a one-shot holds a pooled sound while it plays; a loop streams its own music.
/// Another voice may take a finished sound's slot, so every call first checks that the slot is still its own.
/// </summary>
internal sealed class RaylibVoice : IAudioVoice
{
    private readonly RaylibAudioOutput _output;
    private readonly RaylibClip _clip;
    private Music _music;
    private bool _hasMusic;
    private int _slot = -1;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;

    public RaylibVoice(RaylibAudioOutput output, RaylibClip clip)
    {
        _output = output;
        _clip = clip;
    }

    public void Play(float volume, float pitch, bool loop)
    {
        _volume = volume;
        _pitch = pitch;
        _loop = loop;
        if (loop) PlayMusic();
        else PlaySound();
    }

    public void Stop()
    {
        if (_clip.Owns(_slot, this)) Raylib.StopSound(_clip.SoundAt(_slot));
        _clip.Release(_slot, this);
        _slot = -1;
        if (_hasMusic) Raylib.StopMusicStream(_music);
        _output.Unserve(this);
    }

    public void SetVolume(float volume)
    {
        _volume = volume;
        if (_clip.Owns(_slot, this)) Raylib.SetSoundVolume(_clip.SoundAt(_slot), volume);
        if (_hasMusic) Raylib.SetMusicVolume(_music, volume);
    }

    public void SetPitch(float pitch)
    {
        _pitch = pitch;
        if (_clip.Owns(_slot, this)) Raylib.SetSoundPitch(_clip.SoundAt(_slot), pitch);
        if (_hasMusic) Raylib.SetMusicPitch(_music, pitch);
    }

    /// <summary>A stream takes the change at once; a one-shot turned into a loop restarts when it ends.</summary>
    public void SetLoop(bool loop)
    {
        _loop = loop;
        if (_hasMusic) _music.Looping = loop;
    }

    /// <summary>Once a frame while playing; false once there is nothing left to serve.</summary>
    internal bool Service()
    {
        if (_hasMusic && Raylib.IsMusicStreamPlaying(_music))
        {
            Raylib.UpdateMusicStream(_music);
            return true;
        }
        if (!_clip.Owns(_slot, this)) return false;
        var sound = _clip.SoundAt(_slot);
        if (Raylib.IsSoundPlaying(sound)) return true;
        if (_loop)
        {
            Raylib.PlaySound(sound);
            return true;
        }
        _clip.Release(_slot, this);
        _slot = -1;
        return false;
    }

    public void Dispose()
    {
        Stop();
        if (_hasMusic) Raylib.UnloadMusicStream(_music);
        _hasMusic = false;
        _output.Forget(this);
    }

    private void PlaySound()
    {
        if (_hasMusic) Raylib.StopMusicStream(_music);
        if (!_clip.Owns(_slot, this)) _slot = _clip.Acquire(this);
        if (_slot < 0) return;
        var sound = _clip.SoundAt(_slot);
        Raylib.SetSoundVolume(sound, _volume);
        Raylib.SetSoundPitch(sound, _pitch);
        Raylib.PlaySound(sound);
        _output.Serve(this);
    }

    private void PlayMusic()
    {
        if (_clip.Owns(_slot, this)) Raylib.StopSound(_clip.SoundAt(_slot));
        _clip.Release(_slot, this);
        _slot = -1;
        if (!_hasMusic)
        {
            _music = _clip.LoadMusic();
            if (!Raylib.IsMusicValid(_music)) return;
            _hasMusic = true;
        }
        // Stopping rewinds the stream, so a restart begins at the clip's start.
        Raylib.StopMusicStream(_music);
        _music.Looping = true;
        Raylib.SetMusicVolume(_music, _volume);
        Raylib.SetMusicPitch(_music, _pitch);
        Raylib.PlayMusicStream(_music);
        Raylib.UpdateMusicStream(_music);
        _output.Serve(this);
    }
}
