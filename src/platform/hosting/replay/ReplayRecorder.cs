/*
 * Passes each host call on to the inner host and notes the input the game is about to see.
 * BeginFrame keeps the host's delta; PollInput then lets the host poll, reads the result into
 * _now, appends its differences from _last and copies _now over _last. The records gather in one
 * memory stream, which Save wraps in a header, end mark and checksum without emptying it, so a
 * later Save again covers the run from its start.
 */
namespace Douse.Engine;

/// <summary>
/// Sits between the game loop and its host and keeps every frame's delta and input in memory, from the run's
/// start, so the whole run can be saved at any moment (at the end, or when the player asks).
/// </summary>
public sealed class ReplayRecorder : IBackend
{
    private readonly IBackend _inner;
    private readonly ReplayHeader _header;
    private readonly MemoryStream _frames = new(64 * 1024);
    private readonly BinaryWriter _writer;
    private InputFrame _last = InputFrame.Empty();
    private InputFrame _now = InputFrame.Empty();
    private float _delta;

    public ReplayRecorder(IBackend inner, ReplayHeader header)
    {
        _inner = inner;
        _header = header;
        _writer = new BinaryWriter(_frames);
        // NaN differs from every number and -1 is no screen side, so the first record holds the
        // delta and the screen size, which the reader's empty starting frame lacks.
        _last.Delta = float.NaN;
        _last.ScreenWidth = _last.ScreenHeight = -1;
    }

    public int FrameCount { get; private set; }

    public bool CloseRequested => _inner.CloseRequested;

    public float BeginFrame() => _delta = _inner.BeginFrame();

    public void PollInput()
    {
        // The input statics hold this frame's state only after the inner poll, and Append must
        // compare before CopyTo overwrites _last.
        _inner.PollInput();
        _now.ReadCurrent(_delta);
        Append();
        _now.CopyTo(ref _last);
        FrameCount++;
    }

    public void EndFrame() => _inner.EndFrame();

    public void Shutdown() => _inner.Shutdown();

    /// <summary>Writes the run so far, from its start, to the file (replacing it). A run beyond what a replay
    /// may hold is an <see cref="IOException"/>.</summary>
    public void Save(string path)
    {
        _writer.Flush();
        var head = new MemoryStream();
        using (var header = new BinaryWriter(head, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            header.Write(ReplayFormat.Magic);
            header.Write(ReplayFormat.Version);
            WriteHeader(header, _header);
            header.Write(FrameCount);
            header.Write((int)_frames.Length);
        }
        // GetBuffer gives the whole backing array, spare capacity included, so it is cut to the
        // length written.
        var frames = _frames.GetBuffer().AsSpan(0, (int)_frames.Length);
        // Adds the end mark and the checksum. Checked before the file is created, so a run that is
        // too long leaves an existing file untouched.
        long size = head.Length + frames.Length + 1 + sizeof(uint);
        if (size > ReplayFormat.MaxFileBytes)
            throw new IOException($"the run is too long for a replay ({size} bytes, at most {ReplayFormat.MaxFileBytes})");
        ReadOnlySpan<byte> end = [ReplayFormat.End];
        // One running value goes through header, frames and end mark in file order, and is
        // inverted only once, after the last byte.
        uint checksum = ReplayFormat.Checksum(ReplayFormat.ChecksumStart, head.GetBuffer().AsSpan(0, (int)head.Length));
        checksum = ReplayFormat.Checksum(checksum, frames);
        checksum = ReplayFormat.ChecksumOf(ReplayFormat.Checksum(checksum, end));

        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var file = new BinaryWriter(File.Create(path));
        file.Write(head.GetBuffer(), 0, (int)head.Length);
        file.Write(frames);
        file.Write(end);
        file.Write(checksum);
    }

    private static void WriteHeader(BinaryWriter file, ReplayHeader header)
    {
        file.Write(header.GameVersion ?? "");
        file.Write(header.ContentHash);
        file.Write(header.Seed);
        file.Write(header.Scene);
        // A missing start level is stored as -1, which the reader turns back into null.
        file.Write(header.StartLevel ?? -1);
        file.Write(header.ScreenWidth);
        file.Write(header.ScreenHeight);
        file.Write(header.StoredValues.Count);
        foreach (var (key, value) in header.StoredValues)
        {
            file.Write(key);
            file.Write(value);
        }
    }

    /// <summary>
    /// The values follow in the order ReplayFrames.Read takes them, as a record names no fields.
    /// Pointer press and focus live in the flags themselves, so they are set from the current
    /// state, not from a change: a focused frame with only a new delta is 1 + 32 = 33, then the
    /// four bytes of the float.
    /// </summary>
    private void Append()
    {
        byte flags = 0;
        if (_now.Delta != _last.Delta) flags |= ReplayFormat.DeltaChanged;
        if (_now.Pointer != _last.Pointer) flags |= ReplayFormat.PointerMoved;
        if (_now.PointerPressed) flags |= ReplayFormat.PointerPressed;
        if (!_now.Keys.AsSpan().SequenceEqual(_last.Keys)) flags |= ReplayFormat.KeysChanged;
        if (_now.PadConnected != _last.PadConnected || _now.PadButtons != _last.PadButtons || _now.Stick != _last.Stick)
            flags |= ReplayFormat.PadChanged;
        if (_now.Focused) flags |= ReplayFormat.Focused;
        if (_now.ScreenWidth != _last.ScreenWidth || _now.ScreenHeight != _last.ScreenHeight)
            flags |= ReplayFormat.ScreenChanged;
        _writer.Write(flags);
        if ((flags & ReplayFormat.DeltaChanged) != 0) _writer.Write(_now.Delta);
        if ((flags & ReplayFormat.PointerMoved) != 0)
        {
            _writer.Write(_now.Pointer.X);
            _writer.Write(_now.Pointer.Y);
        }
        if ((flags & ReplayFormat.KeysChanged) != 0) WriteKeyChanges();
        if ((flags & ReplayFormat.PadChanged) != 0)
        {
            _writer.Write(_now.PadConnected);
            _writer.Write(_now.PadButtons);
            _writer.Write(_now.Stick.X);
            _writer.Write(_now.Stick.Y);
        }
        if ((flags & ReplayFormat.ScreenChanged) != 0)
        {
            _writer.Write(_now.ScreenWidth);
            _writer.Write(_now.ScreenHeight);
        }
    }

    // The keys that went down or up this frame, by number.
    private void WriteKeyChanges()
    {
        // The reader flips the bit of each key listed, so numbers alone are enough. Two changed
        // keys take 1 + 2 * 2 = 5 bytes.
        byte count = 0;
        for (int i = 0; i < Keyboard.KeyCount; i++)
            if (_now.KeyDown(i) != _last.KeyDown(i)) count++;
        _writer.Write(count);
        for (int i = 0; i < Keyboard.KeyCount; i++)
            if (_now.KeyDown(i) != _last.KeyDown(i)) _writer.Write((ushort)i);
    }
}
