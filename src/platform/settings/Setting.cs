namespace Douse.Engine;

/// <summary>
/// One of the player's settings: the name screens call it by, the key its value is stored under and what a
/// change does at once. The value itself is kept by <see cref="PlayerSettings"/>.
/// </summary>
public abstract class Setting
{
    protected Setting(string name, string key, Action<PlayerSettings>? apply)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(key);
        Name = name;
        Key = key;
        Apply = apply;
    }

    public string Name { get; }

    public string Key { get; }

    /// <summary>Puts a change in effect, run after the value changed and when the settings are opened; null for
    /// a setting that whoever uses it reads when it needs it (the music's volume, the next start's
    /// multisampling).</summary>
    public Action<PlayerSettings>? Apply { get; }

    /// <summary>What a missing value is, as it would be stored.</summary>
    public abstract string DefaultText { get; }

    protected static void Unreadable(string key, string text, string fallback) =>
        EngineConsole.Warning($"the setting {key} has the unreadable value '{QuotedText.Cut(text)}'; it is {fallback} for now");
}
