/*
 * Turns a clip into a complete WAV image in memory: a 44-byte header followed by the samples as
 * little-endian 16-bit integers. ToBytes does the work, passing each sample through ToPcm16, and
 * Write sends that same array to a stream, which stays open.
 */
using System.Buffers.Binary;
using System.Text;

namespace Douse.Engine.Audio;

/// <summary>Writes clips as 16-bit PCM WAV, the form the window backend loads from memory.</summary>
public static class WavWriter
{
    private const int HeaderSize = 44;

    public static byte[] ToBytes(PcmClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Two bytes per sample over all channels: 44100 mono samples give 88200 bytes of data and
        // a file of 88244.
        int dataSize = clip.Samples.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        Span<byte> b = bytes;
        Encoding.ASCII.GetBytes("RIFF", b[0..4]);
        // The RIFF size leaves out the first 8 bytes, the tag and this number itself.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], HeaderSize - 8 + dataSize);
        Encoding.ASCII.GetBytes("WAVE", b[8..12]);
        Encoding.ASCII.GetBytes("fmt ", b[12..16]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], clip.SampleRate);
        // Bytes per second: 48000 Hz in stereo gives 192000.
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        Encoding.ASCII.GetBytes("data", b[36..40]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataSize);
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            // Clip and WAV both interleave channels, so the order carries over.
            BinaryPrimitives.WriteInt16LittleEndian(b[(HeaderSize + 2 * i)..], ToPcm16(clip.Samples[i]));
        }
        return bytes;
    }

    public static void Write(PcmClip clip, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.Write(ToBytes(clip));
    }

    /// <summary>Symmetric: -1 and 1 map to -32767 and 32767, anything beyond is clipped.</summary>
    public static short ToPcm16(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}
