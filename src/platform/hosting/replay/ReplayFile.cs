using System.Text;

namespace Douse.Engine;

/// <summary>A replay read whole from its file: the header and every frame. Anything else is a <see cref="ReplayException"/>.</summary>
public sealed class ReplayFile
{
    private ReplayFile(ReplayHeader header, InputFrame[] frames)
    {
        Header = header;
        Frames = frames;
    }

    public ReplayHeader Header { get; }

    public IReadOnlyList<InputFrame> Frames { get; }

    public static ReplayFile Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException($"{path} cannot be read: {error.Message}");
        }
        try
        {
            return Parse(new BinaryReader(new MemoryStream(bytes), Encoding.UTF8));
        }
        catch (EndOfStreamException)
        {
            throw new ReplayException($"{path} is cut short: it ends inside a frame");
        }
        catch (FormatException error)
        {
            throw new ReplayException($"{path} is damaged: {error.Message}");
        }
        catch (ReplayException error)
        {
            throw new ReplayException($"{path} {error.Message}");
        }
    }

    private static ReplayFile Parse(BinaryReader reader)
    {
        var magic = reader.ReadBytes(ReplayFormat.Magic.Length);
        if (!magic.AsSpan().SequenceEqual(ReplayFormat.Magic)) throw new ReplayException($"is not a {AppIdentity.Title} replay");
        byte version = reader.ReadByte();
        if (version != ReplayFormat.Version)
            throw new ReplayException($"is in replay format {version}; this game reads format {ReplayFormat.Version}");
        var header = ReadHeader(reader);
        var frames = new List<InputFrame>();
        var current = InputFrame.Empty();
        while (true)
        {
            byte flags = reader.ReadByte();
            if (flags == ReplayFormat.End) break;
            ReadFrame(reader, flags, ref current);
            var kept = InputFrame.Empty();
            current.CopyTo(ref kept);
            frames.Add(kept);
        }
        int count = reader.ReadInt32();
        if (count != frames.Count)
            throw new ReplayException($"is damaged: it says {count} frames and holds {frames.Count}");
        return new ReplayFile(header, frames.ToArray());
    }

    private static ReplayHeader ReadHeader(BinaryReader reader)
    {
        string gameVersion = reader.ReadString();
        string contentHash = reader.ReadString();
        int seed = reader.ReadInt32();
        string scene = reader.ReadString();
        int level = reader.ReadInt32();
        int width = reader.ReadInt32();
        int height = reader.ReadInt32();
        int count = reader.ReadInt32();
        if (count < 0 || count > reader.BaseStream.Length) throw new ReplayException("is damaged: a bad count of stored values");
        var stored = new List<KeyValuePair<string, string>>(count);
        for (int i = 0; i < count; i++) stored.Add(new(reader.ReadString(), reader.ReadString()));
        return new ReplayHeader(gameVersion, contentHash, seed, scene, level < 0 ? null : level, width, height, stored);
    }

    private static void ReadFrame(BinaryReader reader, byte flags, ref InputFrame frame)
    {
        if ((flags & ReplayFormat.End) != 0) throw new ReplayException("is damaged: a frame with unknown flags");
        if ((flags & ReplayFormat.DeltaChanged) != 0) frame.Delta = reader.ReadSingle();
        if ((flags & ReplayFormat.PointerMoved) != 0) frame.Pointer = new Vec2(reader.ReadSingle(), reader.ReadSingle());
        frame.PointerPressed = (flags & ReplayFormat.PointerPressed) != 0;
        if ((flags & ReplayFormat.KeysChanged) != 0)
        {
            int count = reader.ReadByte();
            for (int i = 0; i < count; i++)
            {
                int key = reader.ReadUInt16();
                if (key >= Keyboard.KeyCount) throw new ReplayException($"is damaged: key {key} does not exist");
                frame.Keys[key >> 6] ^= 1ul << (key & 63);
            }
        }
        if ((flags & ReplayFormat.PadChanged) != 0)
        {
            frame.PadConnected = reader.ReadBoolean();
            frame.PadButtons = reader.ReadUInt32();
            frame.Stick = new Vec2(reader.ReadSingle(), reader.ReadSingle());
        }
        frame.Focused = (flags & ReplayFormat.Focused) != 0;
        if ((flags & ReplayFormat.ScreenChanged) != 0)
        {
            frame.ScreenWidth = reader.ReadInt32();
            frame.ScreenHeight = reader.ReadInt32();
        }
        if (!(frame.Delta >= 0f) || !float.IsFinite(frame.Delta)) throw new ReplayException("is damaged: a frame with a bad delta");
    }
}
