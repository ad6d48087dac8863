/*
 * Checks the file storage on a real temporary folder: the exact bytes of text records, what
 * malformed files lead to, and which names and links are refused. The constructor points the
 * static DataFolder.Override at that folder and Dispose clears it, so the storage under test works
 * below it. Tests write through the storage and inspect the raw bytes, or plant raw files and
 * links and then go through the storage. The override is process-wide state, so a test that sets
 * it must not overlap with another that relies on it.
 */
using Douse.Engine;
using Vex.Systems.LocalStorage;
using Xunit;

namespace Douse.Tests.Persistence;

public sealed class LocalStorageSystemTests : IDisposable
{
    /// <summary>
    /// The 17 bytes that precede the content of a record in these tests. Code that appends to them
    /// supplies what follows, down to the closing 0x0B.
    /// </summary>
    private static readonly byte[] StreamHeader = { 0x00, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0 };

    private readonly TempFolder _data = new();
    private readonly LocalStorageSystem _storage = new();

    /// <summary>
    /// The storage object is built by its field initializer before the override is set, so it has
    /// to look the folder up when used and not keep a path from construction.
    /// </summary>
    public LocalStorageSystemTests() => DataFolder.Override = _data.Path;

    public void Dispose()
    {
        DataFolder.Override = null;
        _data.Dispose();
    }

    private byte[] Bytes(string fileName) => File.ReadAllBytes(Path.Combine(_storage.Path, fileName));

    [Fact]
    public void PathIsTheFilesFolderOfTheDataFolder()
    {
        Assert.Equal(Path.Combine(_data.Path, "files"), _storage.Path);
        // Nothing but Path has been called on the storage, so asking for the path is what creates
        // the folder.
        Assert.True(Directory.Exists(_storage.Path));
    }

    [Fact]
    public void ATextRecordIsLaidOutByteForByte()
    {
        _storage.WriteFileEncrypted("a", "hi");

        // The layout is the 17 header bytes, five bytes 06 01 00 00 00, the length 02, the two
        // letters and the closing 0B, 26 bytes in all.
        Assert.Equal(Convert.FromHexString("00" + "01000000" + "FFFFFFFF" + "01000000" + "00000000"
            + "06" + "01000000" + "02" + "6869" + "0B"), Bytes("a"));
        Assert.Equal("hi", _storage.ReadFileEncrypted("a"));
    }

    /// <summary>
    /// Seven bits go into each byte, lowest first, and the high bit says that more follow. For 200
    /// the low seven bits are 72, stored as C8 with the high bit set, and the remaining 1 follows
    /// as 01. A hundred é give the same prefix because each takes two bytes in UTF-8.
    /// </summary>
    [Theory]
    [InlineData('x', 0, "00")]
    [InlineData('x', 127, "7F")]
    [InlineData('x', 128, "8001")]
    [InlineData('x', 200, "C801")]
    [InlineData('é', 100, "C801")]
    [InlineData('x', 16384, "808001")]
    public void TheLengthPrefixCountsUtf8BytesInSevenBitGroups(char letter, int count, string prefix)
    {
        string text = new(letter, count);

        _storage.WriteFileEncrypted("a", text);

        byte[] bytes = Bytes("a");
        // The prefix starts at offset 22, after the 17 header bytes and the five that follow them.
        Assert.Equal(prefix, Convert.ToHexString(bytes, 22, prefix.Length / 2));
        Assert.Equal(22 + prefix.Length / 2 + System.Text.Encoding.UTF8.GetByteCount(text) + 1, bytes.Length);
        Assert.Equal(text, _storage.ReadFileEncrypted("a"));
    }

    [Fact]
    public void AMissingTextIsStoredAsANullObject()
    {
        _storage.WriteFileEncrypted("a", null);

        Assert.Equal(StreamHeader.Concat(new byte[] { 0x0A, 0x0B }), Bytes("a"));
        Assert.Null(_storage.ReadFileEncrypted("a"));
    }

    [Fact]
    public void AShorterWriteLeavesNothingOfTheLongerContent()
    {
        // The long text goes first, so a write that reused the file without cutting it would leave
        // a tail of x behind. The file list at the end also shows that no temporary file remains.
        _storage.WriteFileEncrypted("record", new string('x', 500));
        _storage.WriteFileEncrypted("record", "hi");
        _storage.WriteFile("text", new string('x', 500));
        _storage.WriteFile("text", "hi");

        Assert.Equal(26, Bytes("record").Length);
        Assert.Equal("hi", _storage.ReadFile("text"));
        Assert.Equal(new[] { "record", "text" }, Directory.GetFiles(_storage.Path).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// The header is intact in these, but no string follows it. That counts as a missing text and
    /// gives null, unlike the malformed files below, which throw.
    /// </summary>
    [Theory]
    [InlineData("0A0B")]
    [InlineData("0B")]
    [InlineData("0C0100000001000000")]
    public void ARecordThatHoldsNoTextYieldsNoText(string afterHeader)
    {
        WriteRaw("a", StreamHeader.Concat(Convert.FromHexString(afterHeader)));

        Assert.Null(_storage.ReadFileEncrypted("a"));
    }

    /// <summary>
    /// In order: an empty file, a wrong first byte, a cut inside the header, a cut before the
    /// length, a length of 3 with two bytes left, a length prefix that runs past five bytes, a
    /// length of 2147483647 with nothing behind it, and one whose 32 bits are all set, which is -1
    /// as an int. The last three must fail as bad data and not as an overflow or a huge allocation.
    /// </summary>
    public static TheoryData<string> MalformedRecords => new()
    {
        "",
        "01" + "01000000FFFFFFFF0100000000000000" + "0601000000026869",
        "00010000",
        "00" + "01000000FFFFFFFF0100000000000000" + "06010000",
        "00" + "01000000FFFFFFFF0100000000000000" + "0601000000036869",
        "00" + "01000000FFFFFFFF0100000000000000" + "0601000000FFFFFFFFFF01",
        "00" + "01000000FFFFFFFF0100000000000000" + "0601000000FFFFFFFF07",
        "00" + "01000000FFFFFFFF0100000000000000" + "0601000000FFFFFFFF0F",
    };

    [Theory]
    [MemberData(nameof(MalformedRecords))]
    public void AMalformedRecordFileIsInvalidDataNamingTheFile(string hex)
    {
        WriteRaw("broken.bin", Convert.FromHexString(hex));

        var error = Assert.Throws<InvalidDataException>(() => _storage.ReadFileEncrypted("broken.bin"));
        Assert.Contains("\"broken.bin\"", error.Message);
    }

    [Fact]
    public void PlainTextIsWrittenAsUtf8WithoutMarkAndReadWithAnyUnicodeMark()
    {
        _storage.WriteFile("a", "héllo");
        // This file is UTF-16 with its byte order mark, which the storage does not write itself
        // but must recognise when reading.
        WriteRaw("b", System.Text.Encoding.Unicode.GetPreamble().Concat(System.Text.Encoding.Unicode.GetBytes("héllo")));

        Assert.Equal(Convert.FromHexString("68C3A96C6C6F"), Bytes("a"));
        Assert.Equal("héllo", _storage.ReadFile("a"));
        Assert.Equal("héllo", _storage.ReadFile("b"));
    }

    [Fact]
    public void MissingFilesFailWithFileNotFoundButDeleteDoesNot()
    {
        Assert.False(_storage.FileExists("a"));
        Assert.Throws<FileNotFoundException>(() => _storage.ReadFile("a"));
        Assert.Throws<FileNotFoundException>(() => _storage.ReadFileEncrypted("a"));
        // Deleting a file that does not exist must pass silently, so callers need no check
        // beforehand.
        _storage.Delete("a");

        _storage.WriteFile("a", "x");
        Assert.True(_storage.FileExists("a"));
        _storage.Delete("a");
        Assert.False(_storage.FileExists("a"));
    }

    /// <summary>
    /// A backslash is refused too, although it is an ordinary file name character on Linux, and so
    /// are the empty name and the dot names, which would stand for a folder.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../escape")]
    [InlineData("sub/file")]
    [InlineData("sub\\file")]
    [InlineData("/etc/passwd")]
    [InlineData("nul\0byte")]
    public void NamesThatLeaveTheFolderAreRefused(string fileName)
    {
        var operations = new Action[]
        {
            () => _storage.ReadFile(fileName),
            () => _storage.WriteFile(fileName, "x"),
            () => _storage.ReadFileEncrypted(fileName),
            () => _storage.WriteFileEncrypted(fileName, "x"),
            () => _storage.FileExists(fileName),
            () => _storage.Delete(fileName),
        };
        foreach (var operation in operations)
        {
            var error = Assert.Throws<ArgumentException>(operation);
            Assert.Contains($"\"{fileName}\"", error.Message);
        }
        // The search starts at the data folder, one level above the storage folder, because
        // "../escape" would land there.
        Assert.Empty(Directory.GetFiles(_data.Path, "*", SearchOption.AllDirectories));
        Assert.False(File.Exists(Path.Combine(_data.Path, "escape")));
    }

    [Fact]
    public void A_link_at_a_record_name_or_at_the_folder_is_refused_and_nothing_outside_is_touched()
    {
        using var outside = new TempFolder();
        string secret = outside.File("secret");
        File.WriteAllText(secret, "outside");
        File.CreateSymbolicLink(Path.Combine(_storage.Path, "record"), secret);
        // Delete is left out of this list because it behaves differently: below, it removes the
        // link itself and leaves the target's content alone.
        var operations = new Action[]
        {
            () => _storage.ReadFile("record"),
            () => _storage.WriteFile("record", "x"),
            () => _storage.ReadFileEncrypted("record"),
            () => _storage.WriteFileEncrypted("record", "x"),
            () => _storage.FileExists("record"),
        };
        foreach (var operation in operations)
            Assert.Contains("\"record\" in the local storage folder is a link", Assert.Throws<IOException>(operation).Message);

        _storage.Delete("record");
        Assert.Equal("outside", File.ReadAllText(secret));
        Assert.False(File.Exists(Path.Combine(_storage.Path, "record")));

        // This call removes just an empty folder, which holds here because the link was deleted
        // above. A link to the outside folder then takes its place.
        Directory.Delete(_storage.Path);
        Directory.CreateSymbolicLink(Path.Combine(_data.Path, LocalStorageSystem.FolderName), outside.Path);
        Assert.Contains("\"files\" in the local storage folder is a link", Assert.Throws<IOException>(() => _storage.WriteFile("a", "x")).Message);
        Assert.Equal(new[] { secret }, Directory.GetFiles(outside.Path));
    }

    [Fact]
    public void A_link_planted_at_a_temporary_name_is_never_written_through()
    {
        using var outside = new TempFolder();
        string target = outside.File("target");
        File.WriteAllText(target, "outside");
        // The link sits at a name a writer might pick for its temporary file. Opening that name
        // for writing would follow the link and overwrite the target.
        File.CreateSymbolicLink(Path.Combine(_storage.Path, ".a.tmp"), target);

        _storage.WriteFile("a", "inside");
        _storage.WriteFileEncrypted("a", "record");

        Assert.Equal("outside", File.ReadAllText(target));
        Assert.Equal("record", _storage.ReadFileEncrypted("a"));
        // The planted link is still there and nothing else was left behind, so the writes neither
        // used nor removed it.
        Assert.Equal(new[] { ".a.tmp", "a" }, Directory.GetFileSystemEntries(_storage.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_data_folder_that_is_a_link_is_resolved_and_used()
    {
        using var real = new TempFolder();
        string link = Path.Combine(_data.Path, "linked");
        Directory.CreateSymbolicLink(link, real.Path);
        // Unlike links inside the storage, a link given as the data folder itself is accepted, and
        // DataFolder.Path reports the real folder behind it.
        DataFolder.Override = link;

        _storage.WriteFile("a", "through the link");

        Assert.Equal(real.Path, DataFolder.Path);
        Assert.Equal("through the link", File.ReadAllText(Path.Combine(real.Path, LocalStorageSystem.FolderName, "a")));
    }

    /// <summary>
    /// Writes around the storage, so that a test can plant content the storage would not produce
    /// itself.
    /// </summary>
    private void WriteRaw(string fileName, IEnumerable<byte> bytes) =>
        File.WriteAllBytes(Path.Combine(_storage.Path, fileName), bytes.ToArray());
}
