namespace Douse.Engine.Storage;

/// <summary>How the preferences file is opened: for saving, for reading only, or as a file on read-only media
/// (no locks, no log: what a folder that can't be written still lets SQLite read).</summary>
public enum PreferencesAccess
{
    ReadWrite,
    ReadOnly,
    Immutable,
}
