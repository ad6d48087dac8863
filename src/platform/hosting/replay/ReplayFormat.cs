using System.Buffers.Binary;
using System.Numerics;

namespace Douse.Engine;

/// <summary>
/// The replay file: a magic word and format number, the header, the frame count and the frames' size, then one
/// record per frame holding only what changed since the frame before (a flags byte, then the changed values),
/// an end mark and a checksum (CRC-32C) of every byte before it. A frame in which nothing changed is one byte.
/// Format 1 had no count or size up front and no checksum, and its end mark was followed by the frame count.
/// </summary>
internal static class ReplayFormat
{
    public static ReadOnlySpan<byte> Magic => "DOUSERPL"u8;
    public const byte Version = 2;
    public const byte UncheckedVersion = 1;

    public const byte DeltaChanged = 1;
    public const byte PointerMoved = 2;
    public const byte PointerPressed = 4;
    public const byte KeysChanged = 8;
    public const byte PadChanged = 16;
    public const byte Focused = 32;
    public const byte ScreenChanged = 64;
    public const byte End = 128;

    // What a replay may hold: far beyond any real run, small enough that a damaged or foreign file is refused
    // before it costs much time or memory.
    /// <summary>The largest file read: 64 MiB, about 30 hours in the window.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>The longest text of the header (a stored value included), in UTF-8 bytes.</summary>
    public const int MaxTextBytes = 64 * 1024;

    public const int MaxStoredValues = 10_000;

    /// <summary>The widest and tallest screen, in pixels.</summary>
    public const int MaxScreenSide = 16384;

    /// <summary>The longest frame, in seconds (a machine that slept between two frames).</summary>
    public const float MaxDelta = 3600f;

    /// <summary>How far off the screen the pointer may be, in pixels.</summary>
    public const float MaxPointer = 1_000_000f;

    /// <summary>The checksum's running value before any byte.</summary>
    public const uint ChecksumStart = uint.MaxValue;

    /// <summary>Runs the checksum on over <paramref name="bytes"/>.</summary>
    public static uint Checksum(uint running, ReadOnlySpan<byte> bytes)
    {
        while (bytes.Length >= sizeof(ulong))
        {
            running = BitOperations.Crc32C(running, BinaryPrimitives.ReadUInt64LittleEndian(bytes));
            bytes = bytes[sizeof(ulong)..];
        }
        foreach (byte b in bytes) running = BitOperations.Crc32C(running, b);
        return running;
    }

    /// <summary>The checksum as the file keeps it.</summary>
    public static uint ChecksumOf(uint running) => ~running;
}
