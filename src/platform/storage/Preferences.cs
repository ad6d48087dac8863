namespace Douse.Engine.Storage;

/// <summary>The current world's preferences store: opened once at start-up, closed when the app quits.</summary>
public static class Preferences
{
    public static PreferencesStore Current =>
        World.Current?.Preferences ?? throw new InvalidOperationException("The preferences store is not open.");

    public static bool IsOpen => World.Current?.Preferences != null;

    public static PreferencesStore Open(string folder)
    {
        Close();
        return World.Running.Preferences = PreferencesStore.Open(folder);
    }

    public static void Close()
    {
        if (World.Current is not World world) return;
        world.Preferences?.Close();
        world.Preferences = null;
    }
}
