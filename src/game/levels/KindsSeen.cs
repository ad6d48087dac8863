using Douse.Engine.Storage;

/// <summary>
/// The kinds whose card the player has seen, kept in the preferences store as one value: their names joined
/// by <see cref="Separator"/>. A stored value that names no kind is simply never matched.
/// </summary>
public static class KindsSeen
{
    public const string Key = "Hint_Kinds";
    public const char Separator = ',';

    public static bool Contains(NewKind kind)
    {
        if (!Preferences.IsOpen || kind == null) return false;
        var stored = Preferences.Current.GetString(Key);
        if (string.IsNullOrEmpty(stored)) return false;
        foreach (var part in stored.AsSpan().Split(Separator))
            if (stored.AsSpan(part).SequenceEqual(kind.name)) return true;
        return false;
    }

    /// <summary>Adds the kind to the stored list and flushes it; a kind already there changes nothing.</summary>
    public static void Add(NewKind kind)
    {
        if (!Preferences.IsOpen || kind == null || Contains(kind)) return;
        var stored = Preferences.Current.GetString(Key);
        Preferences.Current.SetString(Key, string.IsNullOrEmpty(stored) ? kind.name : stored + Separator + kind.name);
        Preferences.Current.Flush();
    }
}
