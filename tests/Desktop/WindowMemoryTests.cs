/*
 * Checks how a window's place is kept in the preferences: which stored values make up a place, and
 * when a place is written. Each test opens its stores through Store, which puts them on one
 * temporary folder and lists them so that Dispose can close them before the folder goes. OnDisk
 * opens a further store on that folder and so tells a flushed place from one only held in memory.
 */
using Douse.Engine;
using Douse.Engine.Storage;
using Douse.Tests.Persistence;
using Xunit;

namespace Douse.Tests.Desktop;

public sealed class WindowMemoryTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<PreferencesStore> _stores = new();

    public void Dispose()
    {
        foreach (var store in _stores) store.Close();
        _folder.Dispose();
    }

    private PreferencesStore Store()
    {
        var store = PreferencesStore.Open(_folder.Path);
        _stores.Add(store);
        return store;
    }

    /// <summary>What a start after a crash would read: a second store on the same file sees only flushed values.</summary>
    private PixelRect? OnDisk() => new WindowMemory(Store()).Saved;

    [Theory]
    [InlineData(null, null, null, null)]
    [InlineData("540", "960", "10", null)]
    [InlineData("540", "960", "10", "ten")]
    [InlineData("540.5", "960", "10", "20")]
    public void A_place_missing_a_part_or_not_in_whole_numbers_is_not_remembered(string width, string height,
        string x, string y)
    {
        var store = Store();
        void Put(string key, string value)
        {
            // A null part leaves its key unset, so the store looks as if that part had never been
            // written.
            if (value != null) store.SetString(key, value);
        }
        Put(WindowMemory.WidthKey, width);
        Put(WindowMemory.HeightKey, height);
        Put(WindowMemory.XKey, x);
        Put(WindowMemory.YKey, y);

        Assert.Null(new WindowMemory(store).Saved);
    }

    [Fact]
    public void A_saved_place_is_read_back_at_the_next_start()
    {
        new WindowMemory(Store()).Save(new PixelRect(-200, 35, 600, 1000));

        Assert.Equal(new PixelRect(-200, 35, 600, 1000), OnDisk());
    }

    [Fact]
    public void A_moving_window_is_written_once_it_has_held_still_for_the_quiet_spell()
    {
        var store = Store();
        var memory = new WindowMemory(store);
        var place = new PixelRect(10, 10, 540, 960);
        float t = 0f;
        // X goes from 10 to 69 over times 0 to 59/60, a new place at each call, so no quiet spell
        // can run out.
        for (int i = 0; i < 60; i++, t += 1f / 60f)
            memory.Observe(place with { X = 10 + i }, t);
        Assert.Null(OnDisk());

        // 69 is 10 + 59, the last X of the loop above, so the quiet spell counts from 59/60 and
        // not from here.
        var rest = place with { X = 69 };
        // Stops about 0.05 s short of the spell's end; the call at t + 0.1 then falls past it.
        for (; t < 59f / 60f + WindowMemory.QuietSeconds - 0.05f; t += 1f / 60f) memory.Observe(rest, t);
        Assert.Null(OnDisk());
        memory.Observe(rest, t + 0.1f);
        // Asked for, and flushed with the frame's other changes at the frame's end.
        Assert.True(store.IsFlushRequested);
        store.Flush();
        Assert.Equal(rest, OnDisk());
    }

    [Fact]
    public void The_place_read_at_start_is_not_written_again()
    {
        var store = Store();
        new WindowMemory(store).Save(new PixelRect(5, 6, 540, 960));
        var memory = new WindowMemory(store);
        // A marker set behind the memory's back: if either Observe wrote the place again, X would
        // read 5.
        store.SetString(WindowMemory.XKey, "999");

        memory.Observe(new PixelRect(5, 6, 540, 960), 0f);
        memory.Observe(new PixelRect(5, 6, 540, 960), 10f);

        Assert.Equal("999", store.GetString(WindowMemory.XKey));
    }
}
