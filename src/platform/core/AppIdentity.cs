namespace Douse.Engine;

/// <summary>
/// The product the engine runs, as the app names it at start-up before anything reads a folder, a setting or a
/// window title: the engine itself names no product.
/// </summary>
public static class AppIdentity
{
    private static string? _name;
    private static string? _title;
    private static string? _settingsPrefix;

    /// <summary>The short lower-case name: the per-user folders, the data folder's lock, the screenshots' names.</summary>
    public static string Name => _name ?? throw NotNamed();

    /// <summary>The name a player reads, on the window.</summary>
    public static string Title => _title ?? throw NotNamed();

    /// <summary>What every developer setting's name begins with, e.g. "APP_".</summary>
    public static string SettingsPrefix => _settingsPrefix ?? throw NotNamed();

    public static void Set(string name, string title, string settingsPrefix)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(title);
        ArgumentException.ThrowIfNullOrEmpty(settingsPrefix);
        (_name, _title, _settingsPrefix) = (name, title, settingsPrefix);
    }

    private static InvalidOperationException NotNamed() =>
        new("the app has not named itself: call AppIdentity.Set at start-up");
}
