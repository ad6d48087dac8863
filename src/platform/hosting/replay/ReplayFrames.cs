using System.Buffers.Binary;
using System.Globalization;

namespace Douse.Engine;

/// <summary>
/// A replay's frames as the file holds them, each one's changes from the frame before, every value checked
/// once when the file is read. Kept in that form, a run costs its file's bytes in memory, and playing it reads
/// one frame at a time into the same <see cref="InputFrame"/>.
/// </summary>
public sealed class ReplayFrames
{
    private readonly byte[] _records;
    private readonly int _length;

    private ReplayFrames(byte[] records, int length, int count)
    {
        _records = records;
        _length = length;
        Count = count;
    }

    public int Count { get; }

    /// <summary>Checks that the first <paramref name="length"/> bytes hold exactly <paramref name="count"/>
    /// frames, each with values a run can have; anything else is a <see cref="ReplayException"/>.</summary>
    internal static ReplayFrames Check(byte[] records, int length, int count)
    {
        var frame = InputFrame.Empty();
        int position = 0;
        for (int i = 0; i < count; i++)
        {
            if (position >= length) throw new ReplayException($"is damaged: its frames end after {i} of the {count} it says");
            Read(records.AsSpan(0, length), ref position, ref frame);
        }
        if (position != length) throw new ReplayException($"is damaged: bytes follow its {count} frames");
        return new ReplayFrames(records, length, count);
    }

    /// <summary>Reads frames up to the end mark, as format 1 kept them; gives their count and where the mark is.</summary>
    internal static ReplayFrames CheckUpToEnd(byte[] records, int length, out int endMark)
    {
        var frame = InputFrame.Empty();
        int position = 0, count = 0;
        while (true)
        {
            if (position >= length) throw new EndOfStreamException();
            if (records[position] == ReplayFormat.End) break;
            Read(records.AsSpan(0, length), ref position, ref frame);
            count++;
        }
        endMark = position;
        return new ReplayFrames(records, position, count);
    }

    /// <summary>Where frames are read from: the first record.</summary>
    public ReplayCursor Start() => new(InputFrame.Empty());

    /// <summary>Reads the cursor's next frame into its <see cref="ReplayCursor.Frame"/>; false after the last.</summary>
    public bool Next(ref ReplayCursor cursor)
    {
        if (cursor.Read >= Count) return false;
        Read(_records.AsSpan(0, _length), ref cursor.Position, ref cursor.Frame);
        cursor.Read++;
        return true;
    }

    /// <summary>Applies one record to <paramref name="frame"/>, which holds the frame before it.</summary>
    private static void Read(ReadOnlySpan<byte> records, ref int position, ref InputFrame frame)
    {
        byte flags = records[position++];
        if ((flags & ReplayFormat.End) != 0) throw new ReplayException("is damaged: a frame with unknown flags");
        if ((flags & ReplayFormat.DeltaChanged) != 0)
        {
            frame.Delta = Single(records, ref position);
            if (!(frame.Delta >= 0f && frame.Delta <= ReplayFormat.MaxDelta))
                throw new ReplayException($"is damaged: a frame of {Text(frame.Delta)} seconds");
        }
        if ((flags & ReplayFormat.PointerMoved) != 0)
        {
            frame.Pointer = new Vec2(Single(records, ref position), Single(records, ref position));
            if (!(Math.Abs(frame.Pointer.X) <= ReplayFormat.MaxPointer && Math.Abs(frame.Pointer.Y) <= ReplayFormat.MaxPointer))
                throw new ReplayException($"is damaged: the pointer at {Text(frame.Pointer)}");
        }
        frame.PointerPressed = (flags & ReplayFormat.PointerPressed) != 0;
        if ((flags & ReplayFormat.KeysChanged) != 0)
        {
            int count = Byte(records, ref position);
            for (int i = 0; i < count; i++)
            {
                int key = BinaryPrimitives.ReadUInt16LittleEndian(Take(records, ref position, sizeof(ushort)));
                if (key >= Keyboard.KeyCount) throw new ReplayException($"is damaged: key {key} does not exist");
                frame.Keys[key >> 6] ^= 1ul << (key & 63);
            }
        }
        if ((flags & ReplayFormat.PadChanged) != 0)
        {
            byte connected = Byte(records, ref position);
            if (connected > 1) throw new ReplayException("is damaged: a gamepad neither connected nor not");
            frame.PadConnected = connected == 1;
            frame.PadButtons = BinaryPrimitives.ReadUInt32LittleEndian(Take(records, ref position, sizeof(uint)));
            if (frame.PadButtons >> Gamepad.ButtonCount != 0) throw new ReplayException("is damaged: a gamepad button that does not exist");
            frame.Stick = new Vec2(Single(records, ref position), Single(records, ref position));
            if (!(Math.Abs(frame.Stick.X) <= 1f && Math.Abs(frame.Stick.Y) <= 1f))
                throw new ReplayException($"is damaged: the stick at {Text(frame.Stick)}");
        }
        frame.Focused = (flags & ReplayFormat.Focused) != 0;
        if ((flags & ReplayFormat.ScreenChanged) != 0)
        {
            frame.ScreenWidth = BinaryPrimitives.ReadInt32LittleEndian(Take(records, ref position, sizeof(int)));
            frame.ScreenHeight = BinaryPrimitives.ReadInt32LittleEndian(Take(records, ref position, sizeof(int)));
            if (!ReplayHeader.IsScreenSide(frame.ScreenWidth) || !ReplayHeader.IsScreenSide(frame.ScreenHeight))
                throw new ReplayException($"is damaged: a screen of {frame.ScreenWidth}x{frame.ScreenHeight}");
        }
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(Vec2 value) => Text(value.X) + ", " + Text(value.Y);

    private static byte Byte(ReadOnlySpan<byte> records, ref int position) => Take(records, ref position, 1)[0];

    private static float Single(ReadOnlySpan<byte> records, ref int position) =>
        BinaryPrimitives.ReadSingleLittleEndian(Take(records, ref position, sizeof(float)));

    private static ReadOnlySpan<byte> Take(ReadOnlySpan<byte> records, ref int position, int count)
    {
        if (records.Length - position < count) throw new EndOfStreamException();
        var taken = records.Slice(position, count);
        position += count;
        return taken;
    }
}
