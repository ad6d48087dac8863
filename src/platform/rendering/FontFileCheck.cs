using System.Buffers.Binary;
using System.Text;

namespace Douse.Engine.Rendering;

/// <summary>
/// Whether a file is a TrueType or OpenType font the native font loader can read without running off its end:
/// the table directory and every table lie inside the file, the tables the loader reads are there, and the glyph
/// index and character maps point inside their tables. The native loader trusts all of this and crashes the
/// process on a truncated file, so no font reaches it unchecked.
/// </summary>
public static class FontFileCheck
{
    /// <summary>Larger than any font the game would ship; a bigger file is not read at all.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    private const uint TrueType = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // "true"
    private const uint OpenTypeCff = 0x4F54544F;   // "OTTO"
    private const uint HeadMagic = 0x5F0F3CF5;

    /// <summary>Null when the font can be read; otherwise the reason, in a few words.</summary>
    public static string? Problem(string path)
    {
        byte[] data;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return "no such file";
            if (info.Length > MaxBytes) return $"{info.Length} bytes is too large for a font";
            data = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return "cannot be read: " + error.Message;
        }
        return Problem(data);
    }

    /// <summary>The same check on a font's bytes.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return "not a font (too short)";
        uint version = U32(data, 0);
        if (version is not (TrueType or AppleTrueType or OpenTypeCff)) return "not a TrueType or OpenType font";
        int count = U16(data, 4);
        if (count == 0 || 12 + 16L * count > data.Length) return "not a font: its table directory is cut off";

        var tables = new Dictionary<string, (int offset, int length)>(count);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + 16 * i;
            string tag = Encoding.ASCII.GetString(data.Slice(record, 4));
            uint offset = U32(data, record + 8), length = U32(data, record + 12);
            if ((long)offset + length > data.Length) return $"the font is cut off: its '{tag}' table ends past the file";
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (string tag in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
            if (!tables.ContainsKey(tag)) return $"the font has no '{tag}' table";

        var head = Table(data, tables["head"]);
        if (head.Length < 54 || U32(head, 12) != HeadMagic) return "the font's 'head' table is damaged";
        int locFormat = (short)U16(head, 50);
        var maxp = Table(data, tables["maxp"]);
        if (maxp.Length < 6) return "the font's 'maxp' table is damaged";
        int glyphs = U16(maxp, 4);
        var hhea = Table(data, tables["hhea"]);
        if (hhea.Length < 36) return "the font's 'hhea' table is damaged";
        int metrics = U16(hhea, 34);
        if (metrics == 0 || metrics > glyphs || Table(data, tables["hmtx"]).Length < 4L * metrics)
            return "the font's 'hmtx' table is damaged";

        return CharacterMapProblem(Table(data, tables["cmap"])) ??
               (version == OpenTypeCff
                   ? tables.ContainsKey("CFF ") ? null : "the font has no 'CFF ' table"
                   : GlyphIndexProblem(data, tables, locFormat, glyphs));
    }

    private static string? GlyphIndexProblem(ReadOnlySpan<byte> data, Dictionary<string, (int offset, int length)> tables,
        int locFormat, int glyphs)
    {
        if (!tables.ContainsKey("loca") || !tables.ContainsKey("glyf")) return "the font has no 'loca' and 'glyf' tables";
        if (locFormat is not (0 or 1)) return "the font's 'head' table is damaged";
        var loca = Table(data, tables["loca"]);
        int glyf = tables["glyf"].length;
        int size = locFormat == 0 ? 2 : 4;
        if (loca.Length < (long)(glyphs + 1) * size) return "the font's 'loca' table is cut off";
        long previous = 0;
        for (int i = 0; i <= glyphs; i++)
        {
            long at = locFormat == 0 ? U16(loca, i * 2) * 2L : U32(loca, i * 4);
            if (at < previous || at > glyf) return "the font's 'loca' table points outside its glyphs";
            previous = at;
        }
        return null;
    }

    private static string? CharacterMapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4) return "the font's 'cmap' table is damaged";
        int count = U16(cmap, 2);
        if (4 + 8L * count > cmap.Length) return "the font's 'cmap' table is cut off";
        for (int i = 0; i < count; i++)
        {
            uint offset = U32(cmap, 4 + 8 * i + 4);
            if (offset + 8L > cmap.Length) return "the font's 'cmap' table points outside itself";
            int format = U16(cmap, (int)offset);
            long length = format switch
            {
                14 => U32(cmap, (int)offset + 2),
                >= 8 => U32(cmap, (int)offset + 4),
                _ => U16(cmap, (int)offset + 2),
            };
            if (offset + length > cmap.Length) return "the font's 'cmap' table is cut off";
        }
        return null;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> data, (int offset, int length) table) =>
        data.Slice(table.offset, table.length);

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
}
