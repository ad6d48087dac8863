/*
 * Loads one small content folder again and again and uses a warning as the probe for whether the
 * checks ran. The note asset warns each time it is checked, so a load with no warnings is one that
 * skipped its checks. All loads of a test share one record folder, while each load gets a new
 * world. The tests therefore load once to write the record, change the content or the record, and
 * load again to see which way it went.
 */
using System.Diagnostics;
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Tests.Persistence;
using Xunit;

namespace Douse.Tests.Content;

/// <summary>A content version checked clean on this machine loads again without its checks; any other version,
/// and any record that does not read back whole, is checked.</summary>
public sealed class CheckedContentTests : IDisposable
{
    /// <summary>
    /// The range passes its check, since 1 is above 0, and the note gives exactly one warning, so
    /// this content counts as clean although it warns.
    /// </summary>
    private const string Clean = """
        { "assets": [
          { "type": "FixtureNote", "name": "Note", "note": "checked" },
          { "type": "FixtureRange", "name": "Range", "low": 0, "high": 1 }
        ] }
        """;

    private readonly TempFolder _folder = new();
    private readonly string _content;
    private readonly CheckedContent _record;

    public CheckedContentTests()
    {
        _content = _folder.File("content");
        Directory.CreateDirectory(_content);
        File.WriteAllText(Path.Combine(_content, "content.json"), Clean);
        File.WriteAllText(Path.Combine(_content, "notes.txt"), "read by an asset of its own");
        // The record gets a folder beside the content folder, so writing it does not change the
        // content being fingerprinted.
        _record = new CheckedContent(_folder.File(CheckedContent.FolderName));
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_version_checked_once_loads_again_without_its_checks_and_with_its_fingerprint()
    {
        var first = Load();
        var again = Load();

        Assert.Equal("checked", Assert.Single(first.Warnings).Problem);
        Assert.Empty(again.Warnings);
        Assert.Equal(1f, again.Asset<FixtureRange>("Range").high);
        Assert.Equal(ContentHash.Of(_content), first.Fingerprint);
        Assert.Equal(first.Fingerprint, again.Fingerprint);
    }

    [Theory]
    [InlineData("content.json", "\"note\": \"checked\"", "\"note\": \"checked again\"")]
    [InlineData("notes.txt", "its own", "its own, edited")]
    public void An_edit_of_any_file_is_checked_again(string file, string from, string to)
    {
        Load();
        Edit(file, from, to);

        Assert.NotEmpty(Load().Warnings);
    }

    [Fact]
    public void A_broken_edit_is_refused_though_the_version_before_it_was_checked_clean()
    {
        Load();
        // A high of -1 is not above the low of 0, so the checks must run and refuse the load.
        Edit("content.json", "\"high\": 1", "\"high\": -1");

        var refusal = Assert.Throws<ContentException>(() => Load());
        Assert.Contains(refusal.Errors, e => e.ToString().Contains("must be above low"));

        Edit("content.json", "\"high\": -1", "\"high\": 1");
        // Putting the text back restores the version checked first, and its record must still hold
        // after the refused load in between.
        Assert.Empty(Load().Warnings);
    }

    [Theory]
    [InlineData("empty", true)]
    [InlineData("cut short", true)]
    [InlineData("one byte changed", true)]
    [InlineData("longer", true)]
    [InlineData("a folder", false)]
    [InlineData("a named pipe", true)]
    public void A_damaged_record_means_check_again(string damage, bool writtenAgain)
    {
        Load();
        // One clean load must leave exactly one file, which is the one damaged below.
        string record = Assert.Single(Directory.GetFiles(_record.Folder));
        byte[] whole = File.ReadAllBytes(record);
        // The file goes first because a folder or a pipe cannot be made at a path that is taken.
        File.Delete(record);
        switch (damage)
        {
            case "empty": File.WriteAllBytes(record, []); break;
            case "cut short": File.WriteAllBytes(record, whole[..^1]); break;
            // Flipping the lowest bit of the last byte keeps the length, so a check of size alone
            // would miss this damage.
            case "one byte changed": whole[^1] ^= 1; File.WriteAllBytes(record, whole); break;
            case "longer": File.WriteAllBytes(record, [.. whole, 0]); break;
            case "a folder": Directory.CreateDirectory(record); break;
            case "a named pipe":
                using (var mkfifo = Process.Start("mkfifo", [record])) mkfifo.WaitForExit();
                break;
        }

        Assert.NotEmpty(Load().Warnings);
        // The load above had to check again; this one shows whether it also wrote a good record.
        // With a folder in the way no record can be written, so the warning comes back and both
        // sides are false.
        Assert.Equal(writtenAgain, Load().Warnings.Count == 0);
    }

    private ContentSet Load()
    {
        var world = new World();
        world.Services.Set(_record);
        return ContentLoader.Load(world, _content);
    }

    private void Edit(string file, string from, string to)
    {
        string path = Path.Combine(_content, file);
        string text = File.ReadAllText(path);
        // Without this, an edit whose text is not found would change nothing, and the test would
        // go on with the old content.
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));
    }
}
