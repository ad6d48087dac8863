/*
 * Opens the real sound output and plays a short clip through it, accepting either outcome, as a
 * machine may have no sound device.
 */
using Douse.Engine;
using Douse.Engine.Audio;
using Douse.Engine.RaylibBackend;
using Douse.Tests.Utility;
using Xunit;

namespace Douse.Tests.Audio;

public class RaylibAudioOutputTests
{
    [Fact]
    public void Open_gives_an_output_that_plays_with_or_without_a_device_and_tells_the_outcome_in_one_line()
    {
        IAudioOutput output = null;
        var lines = ConsoleCapture.Of(() => output = RaylibAudioOutput.Open());
        using var audio = new AudioWorld();
        try
        {
            // AudioWorld installs its own recording output when built, so the opened one has to be
            // set after it.
            AudioDevice.Use(output);
            var source = audio.Source(AudioClip.Create("Blip", SoundSynthesizer.Render(new SoundRecipe { duration = 0.5f })));

            source.Play();
            for (int i = 0; i < 3; i++)
            {
                audio.Run(AudioWorld.Step);
                output.Update();
            }

            // Three frames are 0.1875 s of a 0.5 s clip, so it must still be playing.
            Assert.True(source.isPlaying);
            string outcome = output is SilentAudioOutput ? RaylibAudioOutput.NoDeviceMessage : RaylibAudioOutput.ReadyMessage;
            Assert.Equal(outcome, Assert.Single(lines).Text);
        }
        finally
        {
            // The device lets go of the output before it is disposed.
            AudioDevice.Use(null);
            output?.Dispose();
        }
    }
}
