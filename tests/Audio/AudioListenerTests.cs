/*
 * Checks that the game's pause and the player's mute silence the sound independently, so lifting
 * one leaves the other as it was.
 */
using Douse.Engine;
using Douse.Engine.Audio;
using Xunit;

namespace Douse.Tests.Audio;

public sealed class AudioListenerTests : IDisposable
{
    public AudioListenerTests() => _ = new World();

    /// <summary>
    /// The settings are static, so they are put back to keep one test from silencing the next.
    /// </summary>
    public void Dispose()
    {
        AudioListener.Mute = false;
        AudioListener.Paused = false;
        AudioListener.Volume = 1f;
    }

    [Theory]
    [InlineData(false, false, 0.6f)]
    [InlineData(true, false, 0f)]
    [InlineData(false, true, 0f)]
    [InlineData(true, true, 0f)]
    public void The_game_pause_and_the_players_mute_each_silence_without_touching_the_other(bool mute, bool paused, float heard)
    {
        AudioListener.Volume = 0.6f;
        AudioListener.Mute = mute;
        AudioListener.Paused = paused;
        Assert.Equal(heard, AudioListener.EffectiveVolume);
        AudioListener.Paused = false;
        Assert.Equal(mute, AudioListener.Mute);
        // With both set, lifting the pause still leaves 0, because the mute holds.
        Assert.Equal(mute ? 0f : 0.6f, AudioListener.EffectiveVolume);
    }
}
