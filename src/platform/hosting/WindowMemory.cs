using System.Globalization;
using Douse.Engine.Storage;

namespace Douse.Engine;

/// <summary>
/// Remembers the window's client area in the preferences store. A change is written once the window has
/// kept its new place for a quiet spell, so a drag or a resize is one write, not one per frame.
/// </summary>
public sealed class WindowMemory
{
    public const string WidthKey = "Window_Width";
    public const string HeightKey = "Window_Height";
    public const string XKey = "Window_X";
    public const string YKey = "Window_Y";

    /// <summary>Seconds a new place must hold before it is written.</summary>
    public const float QuietSeconds = 0.5f;

    private readonly Func<PreferencesStore> _store;
    private PixelRect? _written;
    private PixelRect _seen;
    private bool _seenAny;
    private float _seenSince;

    public WindowMemory(PreferencesStore store)
        : this(() => store)
    {
    }

    /// <summary>Reads and writes whichever store is open when it does (a restarted game opens another); with
    /// none open, nothing is written.</summary>
    public WindowMemory(Func<PreferencesStore> store)
    {
        _store = store;
        Saved = Read();
        _written = Saved;
    }

    /// <summary>The place read at start, or null when some part is missing or not a whole number.</summary>
    public PixelRect? Saved { get; }

    /// <summary>Told the window's place every frame (real seconds); writes it once it has held still.</summary>
    public void Observe(PixelRect place, float now)
    {
        if (!_seenAny || place != _seen)
        {
            _seen = place;
            _seenAny = true;
            _seenSince = now;
            return;
        }
        if (place != _written && now - _seenSince >= QuietSeconds && Write(place) is PreferencesStore store)
            store.RequestFlush();
    }

    /// <summary>Writes and flushes the place now (at exit, when no frame follows to flush it).</summary>
    public void Save(PixelRect place) => Write(place)?.Flush();

    private PreferencesStore? Write(PixelRect place)
    {
        if (_store() is not PreferencesStore store) return null;
        store.SetString(WidthKey, Text(place.Width));
        store.SetString(HeightKey, Text(place.Height));
        store.SetString(XKey, Text(place.X));
        store.SetString(YKey, Text(place.Y));
        _written = place;
        return store;
    }

    private PixelRect? Read()
    {
        if (!Number(WidthKey, out int width) || !Number(HeightKey, out int height) ||
            !Number(XKey, out int x) || !Number(YKey, out int y))
            return null;
        return new PixelRect(x, y, width, height);
    }

    private bool Number(string key, out int value) =>
        int.TryParse(_store()?.GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
