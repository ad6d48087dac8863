namespace Douse.Engine;

/// <summary>Where a per-user folder of the app lives: the XDG base directories on Linux, the platform's own elsewhere.</summary>
internal static class UserFolder
{
    /// <param name="xdgVariable">XDG_DATA_HOME or XDG_CONFIG_HOME.</param>
    /// <param name="homeDefault">The XDG default below the home folder, e.g. ".local/share".</param>
    /// <param name="elsewhere">The folder used on Windows and macOS.</param>
    public static string Resolve(string xdgVariable, string homeDefault, Environment.SpecialFolder elsewhere)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(elsewhere, Environment.SpecialFolderOption.DoNotVerify), AppIdentity.Name);
        string? home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return ResolveXdg(Environment.GetEnvironmentVariable(xdgVariable), home, homeDefault);
    }

    /// <summary>The XDG rule: the variable when it holds an absolute path, else the default below home.</summary>
    internal static string ResolveXdg(string? xdgValue, string home, string homeDefault)
    {
        // XDG treats a relative value as invalid: it is ignored.
        if (!string.IsNullOrEmpty(xdgValue) && Path.IsPathRooted(xdgValue)) return Path.Combine(xdgValue, AppIdentity.Name);
        return Path.Combine(home, homeDefault, AppIdentity.Name);
    }
}
