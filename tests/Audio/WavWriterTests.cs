/*
 * Checks the bytes WavWriter produces against the RIFF/WAVE layout by reading them back at fixed
 * offsets. Small hand-made clips pin the header and the conversion from float samples to 16-bit
 * ones. A synthesized clip then shows that writing to a stream gives the same bytes as building
 * the array.
 */
using System.Buffers.Binary;
using System.Text;
using Douse.Engine.Audio;
using Xunit;

namespace Douse.Tests.Audio;

public class WavWriterTests
{
    [Fact]
    public void Header_describes_16_bit_mono_pcm()
    {
        // Five samples at two bytes make 10 data bytes, so the output is 44 + 10 = 54 bytes long
        // and the RIFF size field holds 54 - 8 = 46.
        var clip = new PcmClip("t", 8000, new[] { 0f, 1f, -1f, 0.5f, 2f });

        byte[] wav = WavWriter.ToBytes(clip);

        Assert.Equal(44 + 10, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(8000, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Byte rate is the sample rate times the block size: 8000 * 2 = 16000.
        Assert.Equal(16000, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
    }

    [Fact]
    public void Samples_become_little_endian_shorts_clipped_to_full_scale()
    {
        var clip = new PcmClip("t", 8000, new[] { 0f, 1f, -1f, 0.5f, -3f });

        byte[] wav = WavWriter.ToBytes(clip);
        var samples = Enumerable.Range(0, 5).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i))).ToArray();

        // Scaling is by 32767 on both sides, so -1 gives -32767 rather than -32768. 0.5 gives
        // 16383.5, which rounds to 16384, and -3 is clipped to -1 first.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, -32767 }, samples);
    }

    [Fact]
    public void Write_puts_the_same_bytes_on_a_stream()
    {
        PcmClip clip = SoundSynthesizer.Render(new SoundRecipe { duration = 0.05f, layers = { new SoundLayer() } });
        using var stream = new MemoryStream();

        WavWriter.Write(clip, stream);

        Assert.Equal(WavWriter.ToBytes(clip), stream.ToArray());
    }
}
