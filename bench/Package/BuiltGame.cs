using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;

namespace Douse.Bench.Package;

/// <summary>
/// The game as players get it (scripts/package.sh) and as developers run it (the Release build of src/app), made
/// once per state of the working tree into the temp folder and found there by the next benchmark process; the
/// builds of an earlier state are deleted. They build in folders of their own, never in the repository's obj/,
/// so a build running beside them (the tests' package) is not disturbed.
/// </summary>
public static class BuiltGame
{
    /// <summary>The variables that name the builds a check in a child process runs on.</summary>
    public const string PackageVariable = "DOUSE_BENCH_PACKAGE", ReleaseVariable = "DOUSE_BENCH_RELEASE";

    // A check (the test suite's, untimed) runs on the builds the suite has made already, so it makes none of its own.
    private static string _givenPackage = Environment.GetEnvironmentVariable(PackageVariable);
    private static string _givenRelease = Environment.GetEnvironmentVariable(ReleaseVariable);

    /// <summary>The package's executable.</summary>
    public static string Package => _givenPackage ?? Path.Combine(Folder("package", MakePackage), "out", "douse-linux-x64", "douse");

    /// <summary>The Release build's executable.</summary>
    public static string Release => _givenRelease ?? Path.Combine(Folder("release", MakeRelease), "out", "douse");

    /// <summary>Runs the benchmarks on these executables instead of making their own.</summary>
    public static void UseBuilt(string package, string release)
    {
        _givenPackage = package;
        _givenRelease = release;
    }

    public static string Repository { get; } = FindRepository();

    private static string Folder(string kind, Action<string> make)
    {
        string prefix = $"douse-bench-{kind}-";
        // Benchmark processes side by side (the suite checks them in and out of its process) make it once.
        using var held = Hold(Path.Combine(Path.GetTempPath(), $"douse-bench-{kind}.lock"));
        string folder = Path.Combine(Path.GetTempPath(), prefix + TreeKey());
        string done = Path.Combine(folder, ".made");
        if (File.Exists(done)) return folder;
        foreach (var earlier in Directory.GetDirectories(Path.GetTempPath(), prefix + "*"))
            Directory.Delete(earlier, recursive: true);
        Directory.CreateDirectory(folder);
        make(folder);
        File.WriteAllText(done, "");
        return folder;
    }

    private static FileStream Hold(string lockFile)
    {
        // Longer than a package takes to make; past that the holder is stuck, or the file can't be locked.
        var giveUp = DateTime.UtcNow + TimeSpan.FromMinutes(15);
        while (true)
        {
            try
            {
                return new FileStream(lockFile, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (DateTime.UtcNow < giveUp)
            {
                Thread.Sleep(200);
            }
        }
    }

    private static void MakePackage(string folder) =>
        Build(folder, Path.Combine(Repository, "scripts", "package.sh"), Path.Combine(folder, "out"));

    private static void MakeRelease(string folder) =>
        Build(folder, "dotnet", "build", Path.Combine(Repository, "src", "app", "Douse.App.csproj"), "-c", "Release",
            "--nologo", "-v", "quiet", "-o", Path.Combine(folder, "out"));

    /// <summary>Runs a build whose intermediate files go under the folder (MSBuild reads the environment as
    /// properties), then drops them.</summary>
    private static void Build(string folder, string program, params string[] arguments)
    {
        string artifacts = Path.Combine(folder, "artifacts");
        var environment = new Dictionary<string, string> { ["UseArtifactsOutput"] = "true", ["ArtifactsPath"] = artifacts };
        if (Output(program, arguments, environment) == null)
            throw new InvalidOperationException($"{program} {string.Join(" ", arguments)} failed");
        Directory.Delete(artifacts, recursive: true);
    }

    /// <summary>The commit and every change on top of it: the same tree, the same builds.</summary>
    private static string TreeKey()
    {
        string state = Output("git", "-C", Repository, "rev-parse", "HEAD") + Output("git", "-C", Repository, "diff", "HEAD") +
                       Output("git", "-C", Repository, "status", "--porcelain");
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(state)))[..16];
    }

    private static string FindRepository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Douse.slnx"))) return folder.FullName;
        throw new InvalidOperationException("the benchmarks run from inside the repository");
    }

    private static string Output(string program, params string[] arguments) => Output(program, arguments, []);

    private static string Output(string program, string[] arguments, Dictionary<string, string> environment)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode == 0) return output;
        Console.Error.WriteLine(error.Result);
        return null;
    }
}
