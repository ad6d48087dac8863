using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Douse.Engine;

/// <summary>
/// Developer and build settings that are not player data (keys, switches), all named with the app's prefix. A value comes
/// from the environment, else from settings.json (a flat object of name to text) in the configuration folder.
/// </summary>
public static class Settings
{
    public const string FileName = "settings.json";

    private static readonly object Gate = new();
    // Per thread, as tests that fix settings run side by side; the app sets none.
    [ThreadStatic] private static Dictionary<string, string?>? _overrides;
    private static string? _configFolder;
    private static Dictionary<string, string>? _file;

    /// <summary>
    /// The configuration folder: $XDG_CONFIG_HOME/&lt;app&gt; or ~/.config/&lt;app&gt; on Linux, the roaming application
    /// data folder elsewhere. Setting it (tests, tools) makes the next read load that folder's file; null
    /// returns to the default.
    /// </summary>
    public static string ConfigFolder
    {
        get
        {
            lock (Gate)
                return _configFolder
                    ?? UserFolder.Resolve("XDG_CONFIG_HOME", ".config", Environment.SpecialFolder.ApplicationData);
        }
        set
        {
            lock (Gate)
            {
                _configFolder = string.IsNullOrEmpty(value) ? null : Path.GetFullPath(value);
                _file = null;
            }
        }
    }

    public static string FilePath => Path.Combine(ConfigFolder, FileName);

    /// <summary>The setting's text, or null when neither the environment nor the settings file has it.</summary>
    public static string? Get(string name)
    {
        CheckName(name);
        if (_overrides != null && _overrides.TryGetValue(name, out string? forced)) return forced;
        string? fromEnvironment = Environment.GetEnvironmentVariable(name);
        if (!string.IsNullOrEmpty(fromEnvironment)) return fromEnvironment;
        lock (Gate)
        {
            _file ??= ReadFile(Path.Combine(ConfigFolder, FileName));
            return _file.TryGetValue(name, out string? value) ? value : null;
        }
    }

    /// <summary>
    /// Fixes a setting for the calling thread above the environment and the file; a null value makes it absent.
    /// Lets tests choose settings without touching the process environment.
    /// </summary>
    public static void Override(string name, string? value)
    {
        CheckName(name);
        (_overrides ??= new Dictionary<string, string?>(StringComparer.Ordinal))[name] = value;
    }

    /// <summary>Drops the calling thread's overrides and the configuration folder choice; the file is read again
    /// when next needed.</summary>
    public static void Reset()
    {
        _overrides = null;
        lock (Gate)
        {
            _configFolder = null;
            _file = null;
        }
    }

    private static void CheckName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        string prefix = AppIdentity.SettingsPrefix;
        if (!name.StartsWith(prefix, StringComparison.Ordinal) || name.Length == prefix.Length)
            throw new ArgumentException($"setting name \"{name}\" does not begin with {prefix}", nameof(name));
    }

    private static Dictionary<string, string> ReadFile(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path)) return values;
        try
        {
            if (JToken.Parse(File.ReadAllText(path)) is not JObject root)
                throw new JsonException("the top level is not an object");
            foreach (var property in root.Properties())
            {
                if (property.Value.Type != JTokenType.String)
                    throw new JsonException($"the value of \"{property.Name}\" is not a string");
                values[property.Name] = (string)property.Value!;
            }
            return values;
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            EngineConsole.Warning($"settings file {path} is ignored: {error.Message}");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
    }
}
