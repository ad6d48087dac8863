namespace Douse.Engine.Storage;

/// <summary>The process's one preferences store: opened once at start-up, closed when the app quits.</summary>
public static class Preferences
{
    private static PreferencesStore _current;

    public static PreferencesStore Current =>
        _current ?? throw new InvalidOperationException("The preferences store is not open.");

    public static bool IsOpen => _current != null;

    public static PreferencesStore Open(string folder)
    {
        Close();
        return _current = PreferencesStore.Open(folder);
    }

    public static void Close()
    {
        _current?.Close();
        _current = null;
    }
}
