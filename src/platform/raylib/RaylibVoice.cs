using Douse.Engine.Audio;
using Raylib_cs;

namespace Douse.Engine.RaylibBackend;

/// <summary>
/// A source's voice in raylib: a one-shot holds a pooled sound while it plays; a loop streams its own music.
/// Another voice may take a finished sound's slot, so every call first checks that the slot is still its own.
/// A playing loop that is stopped fades out over <see cref="FadeSeconds"/> instead of cutting off with a click;
/// a voice disposed meanwhile lets its stream go once the fade is over.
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
    private float _pan;
    private bool _loop;
    private float _fadeLeft;
    private bool _disposeAfterFade;

    private const float FadeSeconds = 0.08f;

    public RaylibVoice(RaylibAudioOutput output, RaylibClip clip)
    {
        _output = output;
        _clip = clip;
    }

    public void Play(float volume, float pitch, bool loop)
    {
        _fadeLeft = 0f;
        _volume = volume;
        _pitch = pitch;
        _loop = loop;
        if (loop) PlayMusic();
        else PlaySound();
    }

    public void Stop()
    {
        if (_fadeLeft > 0f) return;
        if (_hasMusic && Raylib.IsMusicStreamPlaying(_music))
        {
            _fadeLeft = FadeSeconds;
            _output.Serve(this);
            return;
        }
        StopNow();
    }

    private void StopNow()
    {
        StopPlaying();
        _output.Unserve(this);
    }

    private void StopPlaying()
    {
        _fadeLeft = 0f;
        if (_clip.Owns(_slot, this)) Raylib.StopSound(_clip.SoundAt(_slot));
        _clip.Release(_slot, this);
        _slot = -1;
        if (_hasMusic) Raylib.StopMusicStream(_music);
    }

    public void SetVolume(float volume)
    {
        _volume = volume;
        if (_fadeLeft > 0f) return;
        if (_clip.Owns(_slot, this)) Raylib.SetSoundVolume(_clip.SoundAt(_slot), volume);
        if (_hasMusic) Raylib.SetMusicVolume(_music, volume);
    }

    public void SetPitch(float pitch)
    {
        _pitch = pitch;
        if (_clip.Owns(_slot, this)) Raylib.SetSoundPitch(_clip.SoundAt(_slot), pitch);
        if (_hasMusic) Raylib.SetMusicPitch(_music, pitch);
    }

    public void SetPan(float pan)
    {
        _pan = pan;
        if (_clip.Owns(_slot, this)) Raylib.SetSoundPan(_clip.SoundAt(_slot), RaylibPan(pan));
        if (_hasMusic) Raylib.SetMusicPan(_music, RaylibPan(pan));
    }

    /// <summary>Raylib's pan runs from 1 (all left) through 0.5 (the middle) to 0 (all right).</summary>
    private static float RaylibPan(float pan) => 0.5f - 0.5f * pan;

    /// <summary>A stream takes the change at once; a one-shot turned into a loop restarts when it ends.</summary>
    public void SetLoop(bool loop)
    {
        _loop = loop;
        if (_hasMusic) _music.Looping = loop;
    }

    /// <summary>Once a frame while playing; false once there is nothing left to serve.</summary>
    internal bool Service()
    {
        if (_fadeLeft > 0f) return Fade();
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
        if (_fadeLeft > 0f) _disposeAfterFade = true;
        else Release();
    }

    /// <summary>Lets the stream go at once, fading or not: the output is closing.</summary>
    internal void DisposeNow()
    {
        StopNow();
        Release();
    }

    private void Release()
    {
        Unload();
        _output.Forget(this);
    }

    private void Unload()
    {
        if (_hasMusic) Raylib.UnloadMusicStream(_music);
        _hasMusic = false;
    }

    /// <summary>One frame of the fade out, on real time; false once it is over and the stream stopped (the
    /// output, walking its served voices, lets this one go then).</summary>
    private bool Fade()
    {
        _fadeLeft -= Raylib.GetFrameTime();
        if (_fadeLeft > 0f)
        {
            Raylib.SetMusicVolume(_music, _volume * _fadeLeft / FadeSeconds);
            Raylib.UpdateMusicStream(_music);
            return true;
        }
        StopPlaying();
        if (_disposeAfterFade)
        {
            Unload();
            _output.Drop(this);
        }
        return false;
    }

    private void PlaySound()
    {
        if (_hasMusic) Raylib.StopMusicStream(_music);
        if (!_clip.Owns(_slot, this)) _slot = _clip.Acquire(this);
        if (_slot < 0) return;
        var sound = _clip.SoundAt(_slot);
        Raylib.SetSoundVolume(sound, _volume);
        Raylib.SetSoundPitch(sound, _pitch);
        Raylib.SetSoundPan(sound, RaylibPan(_pan));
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
        Raylib.SetMusicPan(_music, RaylibPan(_pan));
        Raylib.PlayMusicStream(_music);
        Raylib.UpdateMusicStream(_music);
        _output.Serve(this);
    }
}
