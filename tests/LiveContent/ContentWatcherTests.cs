/*
 * Checks that a content watcher reports file changes only once the folder has settled. With `poll:
 * false` the tests make each look themselves through `Poll`, so no timing is involved, and
 * `TakeChange` hands out a pending change once and clears it.
 */
using Douse.App;
using Douse.Tests.Persistence;
using Xunit;

namespace Douse.Tests.LiveContent;

/// <summary>The content folder looked at by hand, one look at a time.</summary>
public sealed class ContentWatcherTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public ContentWatcherTests() => File.WriteAllText(_folder.File("a.json"), "{}");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_burst_of_saves_is_one_change_once_a_look_finds_nothing_new()
    {
        using var watcher = new ContentWatcher(_folder.Path, poll: false);
        watcher.Poll();
        Assert.False(watcher.TakeChange());

        File.WriteAllText(_folder.File("a.json"), "{ }");
        watcher.Poll();
        File.WriteAllText(_folder.File("a.json"), "{  }");
        // This look still finds a new save, so the change is held back until the following look
        // sees nothing new.
        watcher.Poll();
        Assert.False(watcher.TakeChange());

        watcher.Poll();
        Assert.True(watcher.TakeChange());
        Assert.False(watcher.TakeChange());
        watcher.Poll();
        Assert.False(watcher.TakeChange());
    }

    [Fact]
    public void A_save_by_rename_and_a_new_file_in_a_subfolder_are_changes()
    {
        // The watcher knows the folder's state from its construction, since the first `Poll`
        // already detects the replaced file. The second one finds it quiet and releases the
        // change.
        using var watcher = new ContentWatcher(_folder.Path, poll: false);

        File.WriteAllText(_folder.File("a.json.tmp"), "{ }");
        File.Move(_folder.File("a.json.tmp"), _folder.File("a.json"), overwrite: true);
        watcher.Poll();
        watcher.Poll();
        Assert.True(watcher.TakeChange());

        Directory.CreateDirectory(_folder.File("sounds"));
        File.WriteAllText(_folder.File("sounds/x.sound"), "");
        watcher.Poll();
        watcher.Poll();
        Assert.True(watcher.TakeChange());
    }
}
