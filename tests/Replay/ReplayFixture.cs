using System.Text;
using Douse.Engine;

namespace Douse.Tests.Replay;

/// <summary>
/// Writes a replay file field by field as the recorder lays it out, with any field replaceable by raw bytes, so
/// a test can make each kind of damaged file. Unchanged, it writes a valid replay of idle frames.
/// </summary>
internal sealed class ReplayFixture
{
    public byte[] Magic = "DOUSERPL"u8.ToArray();
    public byte Format = ReplayFormat.Version;
    public byte[] GameVersion = Text("test");
    public byte[] ContentHash = Text("0123456789abcdef");
    public int Seed = 1;
    public byte[] Scene = Text("Main");
    public int Level = -1;
    public int Width = 540;
    public int Height = 960;
    public List<byte[]> Stored = [Text("PlayerData_Level"), Text("3")];
    public int? StoredCount;
    public List<byte[]> Frames = [Record(ReplayFormat.DeltaChanged | ReplayFormat.Focused | ReplayFormat.ScreenChanged,
        w => { w.Write(1f / 60f); w.Write(540); w.Write(960); }), Record(ReplayFormat.Focused), Record(ReplayFormat.Focused)];
    public int? FrameCount;
    public int? FramesSize;
    public byte EndMark = ReplayFormat.End;
    /// <summary>Replaces the right checksum.</summary>
    public uint? Checksum;
    public byte[] After = [];
    /// <summary>Bytes cut off the file's end.</summary>
    public int CutEnd;

    /// <summary>A text as the recorder writes it: its length in 7-bit groups, then its UTF-8 bytes.</summary>
    public static byte[] Text(string text)
    {
        var bytes = new MemoryStream();
        using (var writer = new BinaryWriter(bytes, Encoding.UTF8, leaveOpen: true)) writer.Write(text);
        return bytes.ToArray();
    }

    /// <summary>One frame's record: the flags byte, then the values the flags say changed.</summary>
    public static byte[] Record(int flags, Action<BinaryWriter> values = null)
    {
        var bytes = new MemoryStream();
        using (var writer = new BinaryWriter(bytes, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write((byte)flags);
            values?.Invoke(writer);
        }
        return bytes.ToArray();
    }

    public byte[] Bytes()
    {
        var file = new MemoryStream();
        using (var w = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Format);
            w.Write(GameVersion);
            w.Write(ContentHash);
            w.Write(Seed);
            w.Write(Scene);
            w.Write(Level);
            w.Write(Width);
            w.Write(Height);
            w.Write(StoredCount ?? Stored.Count / 2);
            foreach (var text in Stored) w.Write(text);
            byte[] frames = Frames.SelectMany(f => f).ToArray();
            if (Format == ReplayFormat.UncheckedVersion)
            {
                w.Write(frames);
                w.Write(EndMark);
                w.Write(FrameCount ?? Frames.Count);
            }
            else
            {
                w.Write(FrameCount ?? Frames.Count);
                w.Write(FramesSize ?? frames.Length);
                w.Write(frames);
                w.Write(EndMark);
                w.Flush();
                var before = file.GetBuffer().AsSpan(0, (int)file.Length);
                w.Write(Checksum ?? ReplayFormat.ChecksumOf(ReplayFormat.Checksum(ReplayFormat.ChecksumStart, before)));
            }
            w.Write(After);
        }
        return file.ToArray()[..^CutEnd];
    }

    public string WriteTo(string path)
    {
        File.WriteAllBytes(path, Bytes());
        return path;
    }
}
