/*
 * Checks that FontFileCheck.Problem returns null for the shipped font and the expected reason for
 * each of ten damaged ones. A theory case names its damage by a string, which Damage turns into
 * bytes: it cuts the font, replaces it, or changes a few bytes that Table locates through the
 * font's directory. One more test writes fonts to a temporary folder and sends their paths through
 * CheckedFontFile.Admit, which gives null or the path back.
 */
using System.Buffers.Binary;
using System.Text;
using Douse.Engine;
using Douse.Engine.RaylibBackend;
using Douse.Engine.Rendering;
using Douse.Tests.Content;
using Douse.Tests.Persistence;
using Douse.Tests.Utility;
using Xunit;

namespace Douse.Tests.Rendering;

/// <summary>Fonts the native loader would read past their end, made from the shipped font.</summary>
public sealed class FontFileCheckTests : IDisposable
{
    /// <summary>
    /// Read once and shared by the tests of the class, so it must not be written to; Damage works
    /// on a clone for that reason.
    /// </summary>
    private static readonly byte[] Shipped = File.ReadAllBytes(Path.Combine(ShippedContent.Folder, "fonts", "DejaVuSans.ttf"));
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The first string has to match a case in Damage, which throws on an unknown one; the second
    /// has to occur in the reason that comes back.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "empty", "too short" },
        { "eight bytes", "too short" },
        { "text", "not a TrueType or OpenType font" },
        { "directory cut", "table directory is cut off" },
        { "half", "the font is cut off" },
        { "all but the last byte", "the font is cut off" },
        { "no cmap", "has no 'cmap' table" },
        { "head magic", "'head' table is damaged" },
        { "loca past glyf", "'loca' table points outside its glyphs" },
        { "cmap subtable past its table", "'cmap' table points outside itself" },
    };

    [Fact]
    public void The_shipped_font_passes() => Assert.Null(FontFileCheck.Problem(Shipped));

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_font_is_refused_with_its_reason(string damage, string reason)
    {
        Assert.Contains(reason, FontFileCheck.Problem(Damage(damage)));
    }

    [Fact]
    public void The_window_refuses_a_damaged_font_with_one_warning_before_raylib_sees_it()
    {
        string path = _folder.File("cut.ttf");
        File.WriteAllBytes(path, Damage("half"));
        // The same file is offered twice but only one line may be logged, so the second refusal
        // has to be silent.
        var lines = ConsoleCapture.Of(() =>
        {
            Assert.Null(CheckedFontFile.Admit(path));
            Assert.Null(CheckedFontFile.Admit(path));
        });

        var line = Assert.Single(lines);
        Assert.Equal(LogSeverity.Warning, line.Severity);
        Assert.Contains(path, line.Text);
        // A whole font still gets through after a refusal, and comes back under the path it was
        // given.
        Assert.Equal(_folder.File("fine.ttf"), Admitted("fine.ttf"));
    }

    private string Admitted(string name)
    {
        File.WriteAllBytes(_folder.File(name), Shipped);
        return CheckedFontFile.Admit(_folder.File(name));
    }

    private static byte[] Damage(string damage)
    {
        var font = (byte[])Shipped.Clone();
        switch (damage)
        {
            case "empty": return Array.Empty<byte>();
            case "eight bytes": return font[..8];
            case "text": return Encoding.ASCII.GetBytes("this is a text file, not a font at all");
            // The header takes 12 bytes and a table record 16, so 40 bytes end 12 bytes into the
            // second record.
            case "directory cut": return font[..40];
            case "half": return font[..(font.Length / 2)];
            case "all but the last byte": return font[..^1];
            // Overwrites the last letter of the tag, so the record reads 'cmaq' and the table's
            // own bytes stay as they were.
            case "no cmap": Table(font, "cmap", (record, _) => font[record + 3] = (byte)'q'); return font;
            // The magic number of a 'head' table starts at its byte 12; flipping the bits of one
            // byte is enough to spoil it.
            case "head magic": Table(font, "head", (_, at) => font[at + 12] ^= 0xFF); return font;
            case "loca past glyf":
                Table(font, "loca", (_, at) => BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at + 2), 0xFFFF));
                return font;
            case "cmap subtable past its table":
                // Byte 8 of a 'cmap' table holds the offset of its first subtable, counted from
                // the table's start; 0x00FFFFFF puts it about 16 million bytes on.
                Table(font, "cmap", (_, at) => BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(at + 8), 0x00FFFFFF));
                return font;
            default: throw new ArgumentException(damage);
        }
    }

    /// <summary>Finds a table by its tag and hands its directory record and its start to the change.</summary>
    private static void Table(byte[] font, string tag, Action<int, int> change)
    {
        // Font files are big-endian. The table count is at byte 4, and a record holds its tag at 0
        // and the table's file offset at 8.
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int record = 12 + 16 * i;
            if (Encoding.ASCII.GetString(font, record, 4) != tag) continue;
            change(record, (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)));
            return;
        }
        // Throws when the tag is missing, as a damage that changed nothing would leave a whole
        // font under a damaged one's name.
        throw new ArgumentException(tag);
    }
}
