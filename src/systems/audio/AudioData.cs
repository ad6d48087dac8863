using Douse.Engine;
using Douse.Engine.Content;
using Rondo.Systems.Audio;
using Vex.Systems.Utility;

namespace Vex.Systems.Audio;

/// <summary>
/// A sound asset that components ask to play or stop; the audio system does the work. Entry 0 of
/// <see cref="sounds"/> is the default variant.
/// </summary>
public class AudioData : DataAsset, IContentCheck
{
    [Required] public AudioSystem audioSystem;
    [Authored] public Sounds[] sounds;

    /// <summary>Path of the mixer group the sources are routed to; empty for the template's output.</summary>
    [Authored] public string mixerChannel = string.Empty;

    /// <summary>True: one dedicated source per clip, reused and restarted by every play. False: a fresh source
    /// per play, at most one per clip at a time, destroyed once its clip has played unless it loops.</summary>
    [Authored] public bool useDifferentAudioSource;

    [Authored] public bool isLoop;

    // The system makes a spare source for each clip it will play, so the first plays of a level make none.
    protected override void OnEnable() => audioSystem?.Expect(this);

    public void Play() => audioSystem.PlayAudioData(this, 0);

    public void Play(string langKey) => audioSystem.PlayAudioData(this, GetSoundsIndex(langKey));

    /// <summary>Plays the entry at that place in <see cref="sounds"/>.</summary>
    public void Play(int entry) => audioSystem.PlayAudioData(this, entry);

    public void Stop() => audioSystem.StopAudioData(this, 0);

    public void Stop(string langKey)
    {
        if (!useDifferentAudioSource)
            Log.Error("You are trying to stop a sound that does not using a different audio source every time");
        audioSystem.StopAudioData(this, GetSoundsIndex(langKey));
    }

    /// <summary>The first entry whose key is exactly the given one; an unknown key is logged and gives 0.</summary>
    public int GetSoundsIndex(string langKey)
    {
        for (int i = 0; i < sounds.Length; i++)
            if (string.Equals(sounds[i].langKey, langKey, StringComparison.Ordinal))
                return i;
        Log.Error("The sound with lang key " + langKey + " does not exist");
        return 0;
    }

    public void CheckContent(ContentCheckReport report)
    {
        if (sounds == null || sounds.Length == 0)
        {
            report.Error(nameof(sounds), "a sound needs at least one entry");
            return;
        }
        for (int i = 0; i < sounds.Length; i++)
        {
            string at = $"sounds[{i}]";
            if (sounds[i] == null) report.Error(at, "an entry is empty");
            else if (sounds[i].clips == null || sounds[i].clips.Length == 0) report.Error(at + ".clips", "an entry needs at least one clip");
            else
                for (int j = 0; j < sounds[i].clips.Length; j++)
                    CheckClip(sounds[i].clips[j], $"{at}.clips[{j}]", report);
        }
        var mixer = audioSystem?.audioMixer;
        if (!mixerChannel.EmptyOrNull() && mixer != null && mixer.FindMatchingGroups(mixerChannel).Length == 0)
            report.Warning(nameof(mixerChannel),
                $"no group of mixer '{mixer.name}' matches '{mixerChannel}': the sound plays through the template's output");
    }

    private static void CheckClip(ClipData data, string at, ContentCheckReport report)
    {
        if (data?.clip == null)
        {
            report.Error(at + ".clip", "a clip is left empty");
            return;
        }
        var volume = data.volumeRange;
        if (!(volume.X >= 0f && volume.X <= volume.Y && volume.Y <= 1f))
            report.Error(at + ".volumeRange", $"must run from low to high within 0..1 (was {volume})");
        var pitch = data.pitchRange;
        if (!(pitch.X > 0f && pitch.X <= pitch.Y))
            report.Error(at + ".pitchRange", $"must run from low to high above 0 (was {pitch})");
    }
}
