/*
 * Feeds replay files to the app and checks that bad ones are refused with a precise reason. For
 * the damage cases a ReplayFixture is altered, WriteTo puts it in the test's temporary folder, and
 * AssertRefused runs the app on it through FreshThreadRun and compares the exit code and the error
 * line. The bit-flip and old-format tests call ReplayFile.Read directly instead. FreshThreadRun
 * redirects Console.Error for the whole process, so the class sits in the ProcessWide collection,
 * whose tests xUnit does not run in parallel with each other.
 */
using System.Diagnostics;
using Douse.App;
using Douse.Engine;
using Douse.Tests.Persistence;
using Douse.Tests.Skipping;
using Xunit;

namespace Douse.Tests.Replay;

/// <summary>A replay file is outside input: whatever it holds, playing it ends in one line naming the file and
/// the reason, and exit 1, without reading more than the file's few bytes.</summary>
[Collection(ProcessWide.Name)]
public sealed class DamagedReplayTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The test data name a damage by its key, because attribute arguments cannot hold delegates.
    /// Text lengths are 7-bit groups, lowest first, with the top bit meaning that more follow:
    /// 0x80, 0x80, 0x40 is 64 * 16384 = 1048576, and 0xE8, 0x07 is 104 + 7 * 128 = 1000, far more
    /// than the file has left. In the UTF-8 case 0xC3 opens a two-byte character that 0x28 cannot
    /// continue. Damaged records replace Frames[1], so the count of 3 stays right and the record
    /// itself has to be what is refused.
    /// </summary>
    private static readonly Dictionary<string, Action<ReplayFixture>> Damages = new()
    {
        ["empty"] = f => f.CutEnd = f.Bytes().Length,
        ["cut in the header"] = f => f.CutEnd = f.Bytes().Length - 20,
        ["cut in the frames"] = f => f.CutEnd = 8,
        ["not a replay"] = f => f.Magic = "{\"level\""u8.ToArray(),
        ["a later format"] = f => f.Format = 9,
        ["a text length of 5 bytes with the top bits set"] = f => f.Scene = [0xFF, 0xFF, 0xFF, 0xFF, 0x0F],
        ["a text length that never ends"] = f => f.Scene = [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01],
        ["a text of a megabyte"] = f => f.Scene = [0x80, 0x80, 0x40],
        ["a text longer than the file"] = f => f.Scene = [0xE8, 0x07, (byte)'M'],
        ["a text that is not UTF-8"] = f => f.Scene = [2, 0xC3, 0x28],
        ["a line break in the scene"] = f => f.Scene = ReplayFixture.Text("Main\nerror: forged"),
        ["a negative count of stored values"] = f => f.StoredCount = -1,
        ["more stored values than the file holds"] = f => f.StoredCount = 5000,
        ["a start level below none"] = f => f.Level = -7,
        ["a screen of no pixels"] = f => f.Width = 0,
        ["a negative frame count"] = f => f.FrameCount = -1,
        ["frames larger than the file"] = f => f.FramesSize = int.MaxValue,
        ["more frames than bytes"] = f => f.FrameCount = 1000,
        ["fewer frames than it says"] = f => f.FrameCount = 4,
        ["more frame bytes than frames"] = f => f.FrameCount = 2,
        ["no end mark"] = f => f.EndMark = 0,
        ["a wrong checksum"] = f => f.Checksum = 12345,
        ["garbage after the end"] = f => f.After = "garbage"u8.ToArray(),
        ["a pointer that is not a number"] = f => f.Frames[1] = ReplayFixture.Record(ReplayFormat.PointerMoved,
            w => { w.Write(float.NaN); w.Write(0f); }),
        ["an infinite pointer"] = f => f.Frames[1] = ReplayFixture.Record(ReplayFormat.PointerMoved,
            w => { w.Write(0f); w.Write(float.PositiveInfinity); }),
        ["a pointer beyond any screen"] = f => f.Frames[1] = ReplayFixture.Record(ReplayFormat.PointerMoved,
            w => { w.Write(3e38f); w.Write(0f); }),
        ["a negative frame time"] = f => f.Frames[1] = ReplayFixture.Record(ReplayFormat.DeltaChanged, w => w.Write(-1f)),
        ["a key that does not exist"] = f => f.Frames[1] = ReplayFixture.Record(ReplayFormat.KeysChanged,
            w => { w.Write((byte)1); w.Write((ushort)999); }),
        ["a stick beyond full deflection"] = f => f.Frames[1] = ReplayFixture.Record(ReplayFormat.PadChanged,
            w => { w.Write(true); w.Write(0u); w.Write(float.NaN); w.Write(0f); }),
        ["unknown frame flags"] = f => f.Frames[1] = [0x81],
        ["format 1 without its frame count"] = f =>
        {
            // This format ends with the frame count, after the end mark. Cutting one int therefore
            // removes exactly that count and leaves the mark as the last byte.
            f.Format = ReplayFormat.UncheckedVersion;
            f.CutEnd = sizeof(int);
        },
    };

    /// <summary>
    /// Numbers in the reasons follow from the fixture. Its frames take 13 + 1 + 1 = 15 bytes: a
    /// flags byte with a float and two ints, then two bare flags bytes. The end mark and checksum
    /// add 5, so cutting 8 from the end leaves 20 - 8 = 12 bytes where 15 are promised.
    /// </summary>
    [Theory]
    [InlineData("empty", "is not a Douse replay: it is too short")]
    [InlineData("cut in the header", "is cut short: it ends before its end mark")]
    [InlineData("cut in the frames", "is cut short: it says 3 frames in 15 bytes, and 12 bytes are left")]
    [InlineData("not a replay", "is not a Douse replay")]
    [InlineData("a later format", "is in replay format 9; this game reads formats 1 and 2")]
    [InlineData("a text length of 5 bytes with the top bits set", "its scene says 4294967295 bytes, and a text holds at most 65536")]
    [InlineData("a text length that never ends", "its scene has a length that is no number")]
    [InlineData("a text of a megabyte", "its scene says 1048576 bytes")]
    [InlineData("a text longer than the file", "is cut short")]
    [InlineData("a text that is not UTF-8", "its scene is not UTF-8 text")]
    [InlineData("a line break in the scene", "its scene holds a control character")]
    [InlineData("a negative count of stored values", "it says -1 stored values")]
    [InlineData("more stored values than the file holds", "it says 5000 stored values, more than its")]
    [InlineData("a start level below none", "it starts at level counter -7")]
    [InlineData("a screen of no pixels", "a screen of 0x960")]
    [InlineData("a negative frame count", "it says -1 frames")]
    [InlineData("frames larger than the file", "is cut short: it says 3 frames in 2147483647 bytes")]
    [InlineData("more frames than bytes", "it says 1000 frames in")]
    [InlineData("fewer frames than it says", "its frames end after 3 of the 4 it says")]
    [InlineData("more frame bytes than frames", "bytes follow its 2 frames")]
    [InlineData("no end mark", "no end mark after its frames")]
    [InlineData("a wrong checksum", "its checksum does not match its bytes")]
    [InlineData("garbage after the end", "7 bytes follow its end")]
    [InlineData("a pointer that is not a number", "the pointer at NaN, 0")]
    [InlineData("an infinite pointer", "the pointer at 0, Infinity")]
    [InlineData("a pointer beyond any screen", "the pointer at 3E+38, 0")]
    [InlineData("a negative frame time", "a frame of -1 seconds")]
    [InlineData("a key that does not exist", "key 999 does not exist")]
    [InlineData("a stick beyond full deflection", "the stick at NaN, 0")]
    [InlineData("unknown frame flags", "a frame with unknown flags")]
    [InlineData("format 1 without its frame count", "is cut short")]
    public void A_damaged_replay_is_one_line_naming_the_file_and_the_reason_and_exit_1(string damage, string reason)
    {
        var fixture = new ReplayFixture();
        // The damage changes the fixture in place, so each case needs a new one.
        Damages[damage](fixture);
        string path = fixture.WriteTo(_folder.File("damaged.replay"));

        // A reason starting with "is" follows the path directly; any other is a detail of a
        // damaged file. "its checksum does not match its bytes" thus becomes "is damaged: its
        // checksum does not match its bytes".
        AssertRefused(path, path + " " + (reason.StartsWith("is") ? reason : "is damaged: " + reason));
    }

    [SkippableFact]
    public void A_pipe_a_device_and_a_file_beyond_the_limit_are_refused_without_reading_them()
    {
        if (!OperatingSystem.IsLinux()) throw new SkipTestException("named pipes and /dev/zero are Linux's");
        string pipe = _folder.File("pipe.replay");
        // Waits for mkfifo to exit, so that the pipe exists before the app is pointed at it.
        using (var made = Process.Start("mkfifo", pipe)) made.WaitForExit();
        string huge = _folder.File("huge.replay");
        // SetLength makes the file one byte too long without writing its contents, so the test
        // needs no buffer of that size.
        using (var file = File.Create(huge)) file.SetLength(ReplayFormat.MaxFileBytes + 1);

        // Nobody writes to the pipe, so opening it for reading would block until FreshThreadRun
        // gives up after three minutes. The device, in turn, never runs out of bytes. Both have to
        // be recognised by their kind.
        AssertRefused(pipe, pipe + " cannot be read: it is a named pipe, not a file");
        AssertRefused("/dev/zero", "/dev/zero cannot be read: it is a device, not a file");
        AssertRefused(huge, $"{huge} is {ReplayFormat.MaxFileBytes + 1} bytes, more than the {ReplayFormat.MaxFileBytes} a replay may hold");
    }

    [Fact]
    public void A_file_name_with_a_line_break_is_quoted_on_one_line()
    {
        // The wrong checksum is there just to provoke an error that names the file. The path holds
        // a real line break, while the message must show it as a backslash and an n, inside
        // quotes.
        string path = new ReplayFixture { Checksum = 1 }.WriteTo(_folder.File("two\nlines.replay"));

        AssertRefused(path, "\"" + _folder.File("two\\nlines.replay") + "\" is damaged: its checksum does not match");
    }

    [Fact]
    public void Every_single_bit_flipped_is_found()
    {
        // Formats 1 and 2 differ in two bits, so no single flip can turn this file into the older
        // format, which has no checksum to catch the change.
        byte[] whole = new ReplayFixture().Bytes();
        string path = _folder.File("flipped.replay");
        var played = new List<string>();
        for (int bit = 0; bit < whole.Length * 8; bit++)
        {
            byte[] flipped = (byte[])whole.Clone();
            // Bit 13, for example, is byte 1 with the mask 1 << 5. Starting from a clone keeps
            // earlier flips out.
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            File.WriteAllBytes(path, flipped);
            try
            {
                // Returning at all means the flip went unnoticed. Such bits are collected rather
                // than asserted here, so a failure lists them all; an exception other than
                // ReplayException escapes and fails the test.
                ReplayFile.Read(path);
                played.Add($"byte {bit / 8} bit {bit % 8}");
            }
            catch (ReplayException error)
            {
                Assert.DoesNotContain('\n', error.Message);
            }
        }
        Assert.Empty(played);
    }

    [Fact]
    public void A_file_in_the_format_before_the_checksum_still_reads_frame_by_frame()
    {
        var fixture = new ReplayFixture { Format = ReplayFormat.UncheckedVersion, Level = 4 };
        // This fourth record carries a pointer but neither a frame time nor the Focused flag.
        // Reading it must keep the 1/60 set by the first record, yet report the focus as lost,
        // since that flag is not carried over from the frame before.
        fixture.Frames.Add(ReplayFixture.Record(ReplayFormat.PointerMoved | ReplayFormat.PointerPressed,
            w => { w.Write(10f); w.Write(20f); }));

        var replay = ReplayFile.Read(fixture.WriteTo(_folder.File("old.replay")));

        Assert.Equal((ReplayFormat.UncheckedVersion, "Main", 4, 540, 960), (replay.Format, replay.Header.Scene,
            replay.Header.StartLevel, replay.Header.ScreenWidth, replay.Header.ScreenHeight));
        // The fixture stores two texts, which make one key and value pair.
        Assert.Equal(new KeyValuePair<string, string>("PlayerData_Level", "3"), Assert.Single(replay.Header.StoredValues));
        var cursor = replay.Frames.Start();
        var read = new List<(float, Vec2, bool, bool)>();
        while (replay.Frames.Next(ref cursor))
            read.Add((cursor.Frame.Delta, cursor.Frame.Pointer, cursor.Frame.PointerPressed, cursor.Frame.Focused));
        Assert.Equal(new[]
        {
            (1f / 60f, Vec2.Zero, false, true), (1f / 60f, Vec2.Zero, false, true), (1f / 60f, Vec2.Zero, false, true),
            (1f / 60f, new Vec2(10f, 20f), true, false),
        }, read);
    }

    private static void AssertRefused(string path, string said)
    {
        var (exit, error) = FreshThreadRun.Run("--headless", "--replay", path);

        Assert.Equal(ExitCodes.CheckFailed, exit);
        // Compares the start of the line, so callers may leave out the end of a long message.
        // Assert.Single also fails when the app prints a second line, such as a stack trace.
        Assert.StartsWith("douse: the replay " + said, Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
