namespace Douse.Tests.Skipping;

/// <summary>Programs a test needs from the machine, looked up on PATH.</summary>
public static class ToolPath
{
    /// <summary>True under CI, whose script installs every tool the tests need.</summary>
    public static bool OnCi => Environment.GetEnvironmentVariable("CI") is "true" or "1";

    /// <summary>The program's full path, or null.</summary>
    public static string Find(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length == 0) continue;
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>The program's path. Without it the test is skipped, except under CI, where a missing tool
    /// means the install step broke and the test fails.</summary>
    public static string Require(string name, string purpose) =>
        Find(name) ?? throw Unavailable($"{name} is not on PATH: {purpose}");

    /// <summary>The way to give up on what this machine cannot do: a skip, or under CI a failure.</summary>
    public static Exception Unavailable(string reason) =>
        OnCi ? new InvalidOperationException(reason + " (CI's script should have set it up)") : new SkipTestException(reason);
}
