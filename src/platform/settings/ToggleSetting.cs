namespace Douse.Engine;

/// <summary>An on/off setting, stored as "1" or "0" ("true" and "false" are read too).</summary>
public sealed class ToggleSetting : Setting
{
    public ToggleSetting(string name, string key, bool defaultValue, Action<PlayerSettings>? apply = null)
        : base(name, key, apply)
    {
        Default = defaultValue;
    }

    public bool Default { get; }

    public override string DefaultText => Text(Default);

    /// <summary>The stored text as a value; a missing one is the default, an unreadable one too, with a warning.</summary>
    public bool Read(string? text)
    {
        switch (text)
        {
            case null:
                return Default;
            case "1":
            case "true":
                return true;
            case "0":
            case "false":
                return false;
            default:
                Unreadable(Key, text, DefaultText);
                return Default;
        }
    }

    public static string Text(bool value) => value ? "1" : "0";
}
