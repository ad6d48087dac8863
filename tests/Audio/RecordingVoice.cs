/*
 * Turns each call on a voice into one line of text, clip name first, in a list that the voice is
 * given and does not own, so voices sharing that list leave their lines in call order.
 */
using Douse.Engine.Audio;

namespace Douse.Tests.Audio;

internal sealed class RecordingVoice : IAudioVoice
{
    private readonly string _clip;
    private readonly List<string> _calls;

    public RecordingVoice(string clip, List<string> calls)
    {
        _clip = clip;
        _calls = calls;
    }

    public void Play(float volume, float pitch, bool loop) => Record($"play {volume} {pitch} {loop}");

    public void Stop() => Record($"stop");

    public void SetVolume(float volume) => Record($"volume {volume}");

    public void SetPitch(float pitch) => Record($"pitch {pitch}");

    public void SetLoop(bool loop) => Record($"loop {loop}");

    public void SetPan(float pan) => Record($"pan {pan}");

    public void Dispose() => Record($"dispose");

    /// <summary>
    /// Takes a FormattableString so that numbers print in the invariant culture: 0.5 is written
    /// "0.5" even where the machine's culture has a decimal comma.
    /// </summary>
    private void Record(FormattableString call) => _calls.Add(_clip + " " + FormattableString.Invariant(call));
}
