using System.Runtime.InteropServices;
using Douse.Engine.Audio;
using Raylib_cs;

namespace Douse.Engine.RaylibBackend;

/// <summary>
/// One clip in the device: its WAV bytes in native memory (music streams read them in place) and a pool of
/// sounds that share one sample buffer. Aliases are made only of a valid sound: an alias of an invalid one
/// brings the process down.
/// </summary>
internal sealed unsafe class RaylibClip : IDisposable
{
    private const int MaxSounds = 8;

    private readonly List<Sound> _sounds = new();
    private readonly List<RaylibVoice?> _owners = new();
    private readonly List<long> _startedAt = new();
    private byte* _wav;
    private readonly int _wavSize;
    private long _plays;

    public RaylibClip(AudioClip clip)
    {
        byte[] wav = WavWriter.ToBytes(clip.Pcm ?? throw new ArgumentException($"the clip {clip.name} has no samples"));
        _wavSize = wav.Length;
        _wav = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(_wav, wav.Length));
        Wave wave;
        fixed (byte* type = ".wav\0"u8) wave = Raylib.LoadWaveFromMemory((sbyte*)type, _wav, _wavSize);
        if (!Raylib.IsWaveValid(wave)) return;
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound)) return;
        Add(sound);
    }

    /// <summary>A pool slot for the voice: one that is silent, else a new alias while the pool has room, else
    /// the one that started longest ago. -1 when the clip could not be loaded.</summary>
    public int Acquire(RaylibVoice voice)
    {
        if (_sounds.Count == 0) return -1;
        int slot = _sounds.FindIndex(s => !Raylib.IsSoundPlaying(s));
        if (slot < 0 && _sounds.Count < MaxSounds)
        {
            var alias = Raylib.LoadSoundAlias(_sounds[0]);
            if (Raylib.IsSoundValid(alias)) slot = Add(alias);
        }
        if (slot < 0) slot = _startedAt.IndexOf(_startedAt.Min());
        _owners[slot] = voice;
        _startedAt[slot] = ++_plays;
        return slot;
    }

    public bool Owns(int slot, RaylibVoice voice) => slot >= 0 && slot < _owners.Count && _owners[slot] == voice;

    public Sound SoundAt(int slot) => _sounds[slot];

    public void Release(int slot, RaylibVoice voice)
    {
        if (Owns(slot, voice)) _owners[slot] = null;
    }

    /// <summary>A music stream over the clip's bytes, for a loop; check it with IsMusicValid.</summary>
    public Music LoadMusic()
    {
        fixed (byte* type = ".wav\0"u8) return Raylib.LoadMusicStreamFromMemory((sbyte*)type, _wav, _wavSize);
    }

    /// <summary>Frees the sounds and the bytes; every music over them must be unloaded first.</summary>
    public void Dispose()
    {
        for (int i = _sounds.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(_sounds[i]);
        if (_sounds.Count > 0) Raylib.UnloadSound(_sounds[0]);
        _sounds.Clear();
        if (_wav != null) NativeMemory.Free(_wav);
        _wav = null;
    }

    private int Add(Sound sound)
    {
        _sounds.Add(sound);
        _owners.Add(null);
        _startedAt.Add(0);
        return _sounds.Count - 1;
    }
}
